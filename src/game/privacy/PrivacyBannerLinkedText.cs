/*
 * Fetches the label and camera at creation, then asks the label at each click which link lies
 * under the pointer.
 */
namespace NumberMonsters.Game;

/// <summary>Opens the links of its text, whose ids are web addresses.</summary>
public sealed class PrivacyBannerLinkedText : Component, IClickHandler
{
    private TextLabel textComponent = null!;
    private Camera mainCamera = null!;

    public void OnClick()
    {
        // Without a link at that point, nothing is logged or opened.
        if (textComponent.LinkAt(Input.MousePosition, mainCamera) is not { } address)
            return;

        Log.Info("Link clicked : " + address);
        UriUtil.OpenUri(address);
    }

    protected override void OnCreate() => (textComponent, mainCamera) = (Owner.Require<TextLabel>(), MainView.Camera);
}
