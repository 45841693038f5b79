/*
 * Copies the main camera's half extents, aspect and position into script variables, which keep
 * those values until the action runs again, whatever the camera does meanwhile.
 */
namespace NumberMonsters.Game;

public sealed class GetMainCameraParam : InstantAction
{
    /// <summary>Half the view's width.</summary>
    public Variable<float> XSize = new();

    /// <summary>Half the view's height.</summary>
    public Variable<float> YSize = new();

    public Variable<float> aspect = new();
    public Variable<Vector3> Pos = new();

    protected override void Run()
    {
        // Throws without a main camera, before any variable is written.
        var camera = MainView.Camera;
        (XSize.Value, YSize.Value) = (camera.Extents.X, camera.Extents.Y);
        (aspect.Value, Pos.Value) = (camera.Aspect, camera.Owner.Position);
        Log.Info(FormattableString.Invariant($"{XSize.Value} {YSize.Value} {aspect.Value} {Pos.Value}"));
    }
}
