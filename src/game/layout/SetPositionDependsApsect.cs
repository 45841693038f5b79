namespace NumberMonsters.Game;

/// <summary>
/// Takes the local position of the screen's shape, unless that is zero. The shapes are upright ones, so every landscape
/// screen counts as 3:2.
/// </summary>
public sealed class SetPositionDependsApsect : Component
{
    public Vector3 Aspect3x2;
    public Vector3 Aspect16x10;
    public Vector3 Aspect16x9;
    public Vector3 Aspect195x9;

    protected override void OnStart()
    {
        var position = MainView.Camera.Aspect switch
        {
            <= 0.47f => Aspect195x9,
            <= 0.57f => Aspect16x9,
            <= 0.635f => Aspect16x10,
            _ => Aspect3x2,
        };
        if (position != Vector3.Zero)
            Owner.LocalPosition = position;
    }
}
