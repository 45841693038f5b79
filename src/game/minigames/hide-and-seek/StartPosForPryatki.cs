namespace NumberMonsters.Game;

/// <summary>
/// Picks a hiding place near either end of a path that runs outside the view: down its left edge, along its bottom and
/// up its right edge. Only a view more than three times as wide as high has places at the bottom.
/// </summary>
public sealed class StartPosForPryatki : InstantAction
{
    /// <summary>The share of the path, at each end, that places are picked from.</summary>
    private const float EndShare = 0.2f;

    /// <summary>These two receive the view's width and height.</summary>
    public Variable<float> x = new();
    public Variable<float> y = new();

    /// <summary>How far beyond the side edges.</summary>
    public Variable<float> lx = new();

    /// <summary>How far below the bottom edge.</summary>
    public Variable<float> ly = new();

    public Variable<float> z = new();
    public Variable<Vector3> StoreVector = new();
    public Variable<bool> Bottom = false;
    public Variable<bool> Right = false;

    protected override void Run()
    {
        var camera = MainView.Camera;
        (x.Value, y.Value) = (2 * camera.Extents.X, 2 * camera.Extents.Y);
        var along = Rng.Value > 0.5f ? Rng.Range(0, EndShare) : Rng.Range(1 - EndShare, 1);
        (var point, Bottom.Value, Right.Value) = PlaceAt(along, x, y);
        StoreVector.Value = new(point.X, point.Y + camera.Owner.Position.Y, z);
    }

    private (Vector2 Point, bool IsBottom, bool IsRight) PlaceAt(float along, float width, float height)
    {
        var side = height / (width + 2 * height);
        if (along < side)
            return (new(-width / 2 - lx, HeightAt(along, spread: 0.5f)), false, false);
        if (along >= 1 - side)
            return (new(width / 2 + lx, HeightAt(1 - along, spread: 0.6f)), false, true);

        var across = (along - side) / (1 - 2 * side);
        return (new((across - 0.5f) * width * 0.8f, -height / 2 - ly), true, across > 0.5f);

        float HeightAt(float fromTop, float spread) => ((0.5f - fromTop / side) * spread - 0.1f) * height;
    }
}
