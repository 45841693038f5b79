namespace Velk.ToolKit.Foundation;

/// <summary>A full-screen fade.</summary>
public sealed class FadingParams
{
    /// <summary>In seconds.</summary>
    public float duration;

    public DromAppFadingMode mode;
    public Color color = Color.White;

    /// <summary>Whether <see cref="DromAppUIViewMode.FadingView"/> counts as open while the fade runs.</summary>
    public bool isAutoSetUIViewMode;

    public FadingParams() => SetDefaultValues();

    /// <summary>Resets everything but the colour.</summary>
    public void SetDefaultValues() =>
        (duration, mode, isAutoSetUIViewMode) = (0.5f, DromAppFadingMode.OutContinued, true);

    public FadingParams ShallowCopy() => (FadingParams)MemberwiseClone();
}
