namespace Velk.ToolKit.Shell;

public sealed partial class SpriteGUIWidget
{
    public enum CoordinateUnits
    {
        None = 0,
        Pixel = 1,

        /// <summary>A millimetre in a size, but a centimetre in an offset.</summary>
        Millimeter = 2,
        Self = 3,
        Parent = 4,
        Screen = 5,
    }

    public enum FitRules
    {
        Width = 0,
        Height = 1,

        /// <summary>Each axis for itself, which may distort.</summary>
        Fit = 2,

        /// <summary>As large as fits both ways.</summary>
        FitAspect = 3,
    }

    public enum Alignments
    {
        None = 0,
        Origin = 1,
        Start = 2,
        Middle = 3,
        End = 4,
    }

    public enum DistributeAxes
    {
        None = 0,
        X = 1,
        Y = 2,
    }

    public enum DistributeModes
    {
        None = 0,
        Start = 1,
        Middle = 2,
        End = 3,

        /// <summary>Equal gaps between the children.</summary>
        Distribute = 4,

        /// <summary>Equal gaps between the children and at both ends.</summary>
        Spread = 5,
    }

    public enum CollisionModes
    {
        None = 0,
        Geometry = 1,

        /// <summary>Only where its picture is opaque enough.</summary>
        Transparency = 2,
    }
}
