namespace NumberMonsters.Game;

/// <summary>Holds its object at one of two heights in the world, as banners are on or off.</summary>
public sealed class BannerMover : Component
{
    /// <summary>The height while banners are on.</summary>
    public float Offset;

    public float DefaultPosition;

    public static bool NeedToMove => NumberAdSettings.BannerEnable;

    protected override void OnUpdate() => Owner.SetYPosition(NeedToMove ? Offset : DefaultPosition);
}
