/*
 * Copies the ad service's banner state to a picture after each frame's updates, so that a change
 * made during them shows in the same frame.
 */
namespace NumberMonsters.Game;

/// <summary>Shows its object's picture exactly while a banner is showing.</summary>
public sealed class BannerPlaceholder : Component
{
    private const float WideAspect = 1.5f;

    private UIImage _artBoard = null!;

    protected override void OnCreate()
    {
        _artBoard = Owner.Require<UIImage>();
        // A 4:3 view (1.33) gets the new position; a 16:9 one (1.78) keeps the scene's.
        if (MainView.Camera.Aspect < WideAspect)
            _artBoard.UIRect.AnchoredPosition = new(0, 11);
    }

    protected override void OnAfterUpdate() => _artBoard.Enabled = AdSingleton<AdService>.Instance.IsBannerAdShowing;
}
