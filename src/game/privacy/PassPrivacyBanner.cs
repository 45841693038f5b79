namespace NumberMonsters.Game;

/// <summary>The button that accepts the privacy notice and leads to the menu.</summary>
public sealed class PassPrivacyBanner : Component
{
    private void OnMouseDownMT()
    {
        Audio.PlaySound("_SYSTEM_SingleClick");
        Owner.LocalScale = new(1.1f);
    }

    private void OnMouseUpMT() => Owner.LocalScale = Vector3.One;

    private void OnMouseUpAsButtonMT()
    {
        Owner.LocalScale = Vector3.One;
        PrivacyNotice.Accept();
        QoshFader.FadeInAndLoadLevel(1, Color.White, MainScene.Index);
    }
}
