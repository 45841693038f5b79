namespace NumberMonsters.Game;

/// <summary>Works out where and how large the character stands for tracing. It moves nothing itself.</summary>
public sealed class SetDrawableCharacterParams : InstantAction
{
    /// <summary>A screen is wide when its aspect is above this.</summary>
    public Variable<float> neededAspect = new();

    public Variable<Vector3> storePosition = new();
    public Variable<Vector3> storeScale = new();
    public Variable<Vector3> toScale = new();
    public Variable<Vector3> toMove = new();
    public Variable<float> headOffset = new();
    public Variable<float> resetHeadOffset = new();

    protected override void Run()
    {
        const float Depth = 5000;
        var isWide = MainView.Camera.Aspect > neededAspect;
        var (scale, y) = (isWide, NumberAdSettings.BannerEnable) switch
        {
            (true, true) => (1f, 160),
            (true, false) => (1.35f, -12),
            (false, true) => (0.9f, 50),
            (false, false) => (0.9f, -150),
        };

        storePosition.Value = new(0, -130, Depth);
        storeScale.Value = new(0.9f, 0.9f, 1);
        toScale.Value = new(scale, scale, 1);
        toMove.Value = new(0, y, Depth);
        headOffset.Value = isWide ? 30 : 100;
        resetHeadOffset.Value = isWide ? -30 : -100;
    }
}
