/*
 * Each new instance starts as black at 67% opacity, through the same reset that callers can
 * repeat.
 */
namespace Velk.ToolKit.Foundation;

/// <summary>The veil behind a modal view.</summary>
public sealed class BackScreenParams
{
    public Color color;

    public BackScreenParams() => SetDefaultValues();

    public void SetDefaultValues() => color = new Color(0, 0, 0, 0.67f);

    public BackScreenParams ShallowCopy() => (BackScreenParams)MemberwiseClone();
}
