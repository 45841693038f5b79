/*
 * Measures the target once at the start, then scales and places it to match the rectangle as the
 * camera shows it. OnStart adopts, measures and lays out the target; OnUpdate repeats only the
 * layout. The measured size and the starting camera size are kept, so later changes to the meshes
 * or the zoom do not alter the scale.
 */
namespace NumberMonsters.Game;

/// <summary>Lets a canvas lay out an object of meshes or sprites: the object is made to fill this rectangle.</summary>
public sealed class UIMeshSync : Component
{
    private const string NameSuffix = " (Sync)";

    public SceneObject? targetObject;

    /// <summary>Whether the layout is repeated in every frame.</summary>
    public bool syncInUpdate;

    private Vector2 _measuredSize;
    private Camera? _resourcesCamera;
    private float _resourcesCameraSize;
    private string? _targetName;

    protected override void OnStart()
    {
        _resourcesCamera = MainView.Camera;
        _resourcesCameraSize = _resourcesCamera.OrthographicSize;
        (Owner.Get<UIImage>() ?? Owner.Add<UIImage>()).Color = Color.Clear;
        if (!targetObject.Exists())
            return;

        targetObject.SetParent(Owner);
        _measuredSize = Measure(targetObject);
        LayOut(targetObject);
    }

    protected override void OnUpdate()
    {
        if (syncInUpdate && targetObject.Exists())
            LayOut(targetObject);
    }

    /// <summary>The extent at unit scale, unturned, with the object's own position always inside it.</summary>
    private static Vector2 Measure(SceneObject target)
    {
        var rotation = target.Rotation;
        (target.LocalScale, target.Position, target.Rotation) = (Vector3.One, Vector3.Zero, Quaternion.Identity);
        var bounds = target
            .GetAllInChildren<Renderer>(includeInactive: true)
            .Aggregate(new Bounds(), (box, renderer) => box.Including(renderer.Bounds));
        // Only the rotation is put back: scale and position stay reset until LayOut sets them, so
        // it has to follow.
        target.Rotation = rotation;
        return bounds.Size.XY;
    }

    private void LayOut(SceneObject target)
    {
        if (_targetName != target.Name)
            Name = (_targetName = target.Name) + NameSuffix;
        var canvas =
            Owner.Root.GetInChildren<Canvas>()
            ?? throw new InvalidOperationException(
                "The root object is not a canvas object. Place the rectangle under an object with a Canvas component."
            );

        _resourcesCamera = _resourcesCamera.OrNull() ?? MainView.Camera;
        // The orthographic size is half the view's height. With size 5, aspect 0.5 and a canvas
        // 1000 wide, the view is 5 wide, so a rectangle 200 wide wants 1, and a target measured at
        // 2 is scaled by 0.5.
        var viewWidth = 2 * _resourcesCameraSize * _resourcesCamera.Aspect;
        var wanted = Owner.Require<UIRect>().Rect.Size * (viewWidth / canvas.Owner.Require<UIRect>().SizeDelta.X);
        // Avoids dividing by zero: without width both axes collapse, without height only Y does.
        var scale =
            _measuredSize.X == 0
                ? Vector2.Zero
                : new(wanted.X / _measuredSize.X, _measuredSize.Y == 0 ? 0 : wanted.Y / _measuredSize.Y);
        target.LocalScale = scale.WithZ(1) * Owner.LocalScale;
        target.Position = Owner.Position;
    }
}
