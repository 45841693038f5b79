namespace NumberMonsters.Game;

/// <summary>Its scene comes out of a colour.</summary>
public sealed class QoshFadeStarter : Component
{
    public float FadeTime = 1;
    public Color Color = Color.White;

    protected override void OnCreate() => QoshFader.FadeOut(FadeTime, Color);
}
