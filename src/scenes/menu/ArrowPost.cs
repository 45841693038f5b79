namespace NumberMonsters.Screens;

/// <summary>
/// An arrow keeps to the edge of the view, where a wide screen has booths. This, its parent, takes it back to the gap
/// beside the booth at the top, once a banner has had its say in the view's size.
/// </summary>
internal sealed class ArrowPost : Component
{
    private const float NarrowestHalfWidth = 1024;
    private const float Height = -380;

    public bool IsRight;

    protected override void OnStart()
    {
        var camera = MainView.Camera;
        var inwards = (camera.Extents.X - NarrowestHalfWidth) * 0.95f;
        Owner.Position = new(IsRight ? -inwards : inwards, Height - camera.Owner.Position.Y, 0);
    }
}
