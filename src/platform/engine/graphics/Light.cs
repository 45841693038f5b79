namespace Velk.Platform;

/// <summary>Describes a light. The engine shades nothing with it; other components hand it to their shaders.</summary>
public sealed class Light : Component
{
    public LightKind Kind = LightKind.Point;
    public Color Color = Color.White;
    public float Intensity = 1;

    /// <summary>How far a point light reaches, in world units.</summary>
    public float Range = 1000;
}

public enum LightKind
{
    Point,
    Directional,
}
