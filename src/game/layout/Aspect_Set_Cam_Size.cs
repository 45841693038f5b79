namespace NumberMonsters.Game;

/// <summary>Sizes the main camera by the screen's shape, between three sizes for aspects of 1.3, 1.5 and 1.77.</summary>
public sealed class Aspect_Set_Cam_Size : InstantAction
{
    public Variable<float> pad = new();
    public Variable<float> p4 = new();
    public Variable<float> p5 = new();

    protected override void Run()
    {
        var aspect = MathF.Max(CameraBannerFixer.fixedAspect, 1 / CameraBannerFixer.fixedAspect);
        MainView.Camera.OrthographicSize =
            aspect < 1.5f ? Maths.Lerp(pad, p4, (aspect - 1.3f) / 0.2f) : Maths.Lerp(p4, p5, (aspect - 1.5f) / 0.27f);
    }
}
