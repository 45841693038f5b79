namespace Velk.ToolKit.Media;

/// <summary>
/// The style of a rounded rectangle. Its fill is the carrier's colour times the gradient times the texture. Lengths are
/// in the object's own units.
/// </summary>
public sealed partial class RoundRect
{
    /// <summary>The carrier takes its size from its children, so a shadow object must not be one of them.</summary>
    public bool fitToChildren;

    public Vector2 fitMargin;

    /// <summary>The fields that win over the source material. Without a source, all of them do.</summary>
    public Overrides overrides;

    public Texture? texture;
    public Vector2 texturePosition;
    public Vector2 textureSize = Vector2.One;

    public GradientType gradientType;

    /// <summary>The gradient's position and size are shares of the body's size.</summary>
    public bool gradientRelative;

    /// <summary>The gradient's start or centre; without a gradient, the whole fill.</summary>
    public Color gradientColor0 = Color.White;

    public Color gradientColor1 = Color.White;
    public Vector2 gradientPosition;
    public Vector2 gradientSize = Vector2.One;

    /// <summary>Degrees anticlockwise; at 0 a linear gradient runs from left to right.</summary>
    public float gradientAngle;

    public Color borderColor = Color.Black;
    public float borderRadius;
    public float borderSize;
    public float borderBlur;

    /// <summary>Moves the edge outwards by (its red - <see cref="displaceConst"/>) × <see cref="displaceFactor"/>.</summary>
    public Texture? displaceTexture;

    public Vector2 displaceUV;
    public float displaceConst;
    public float displaceFactor;

    /// <summary>Shows only once the shadow has been moved, grown or blurred.</summary>
    public Color shadowColor = Color.Black;

    public Vector2 shadowPosition;

    /// <summary>A share of the body's size.</summary>
    public float shadowDeltaSize;

    public float shadowDeltaBlur;

    public enum GradientType
    {
        None,
        Linear,
        Radial,
    }

    [Flags]
    public enum Overrides
    {
        none = 0,
        all = -1,
        texture = 1 << 0,
        texturePosition = 1 << 1,
        textureSize = 1 << 2,
        gradientType = 1 << 3,
        gradientRelative = 1 << 4,
        gradientColor0 = 1 << 5,
        gradientColor1 = 1 << 6,
        gradientPosition = 1 << 7,
        gradientSize = 1 << 8,
        gradientAngle = 1 << 9,
        borderColor = 1 << 10,
        borderRadius = 1 << 11,
        borderSize = 1 << 12,
        borderBlur = 1 << 13,
        displaceTexture = 1 << 14,
        displaceUV = 1 << 15,
        displaceConst = 1 << 16,
        displaceFactor = 1 << 17,
        shadowColor = 1 << 18,
        shadowPosition = 1 << 19,
        shadowDeltaSize = 1 << 20,
        shadowDeltaBlur = 1 << 21,
    }

    /// <summary>Whether any flag of the mask is set.</summary>
    public bool Overridden(Overrides mask) => (overrides & mask) != 0;
}
