namespace NumberMonsters.Game;

/// <summary>Lifts a game's area clear of the banner, or else sets it a little below the camera.</summary>
public sealed class SetGamePositionToCamera : Component
{
    protected override void OnStart() =>
        Owner.SetYPosition(NumberAdSettings.BannerEnable ? 175 : MainView.Camera.Owner.Position.Y - 32);
}
