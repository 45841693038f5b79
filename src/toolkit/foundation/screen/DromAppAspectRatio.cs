namespace Velk.ToolKit.Foundation;

/// <summary>A class of screen shapes; <see cref="AspectOthers"/> is the fallback key of every per-aspect table.</summary>
public enum DromAppAspectRatio
{
    AspectOthers = -2,
    Aspect5by4 = -1,
    Aspect4by3 = 0,
    Aspect3by2 = 1,
    Aspect16by10 = 2,
    Aspect16by9 = 3,
}
