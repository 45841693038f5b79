namespace Velk.ToolKit.Raster;

/// <summary>The codes of a skip map, which holds one for each pixel of a brush and leads a stamp past the empty ones.</summary>
public static class SkipCode
{
    public const uint Paint = 0;
    public const uint Skip = 1;

    /// <summary>Nothing is left to paint.</summary>
    public const uint End = uint.MaxValue;

    /// <summary>Moves on without painting, to a later row or further along this one.</summary>
    public static uint Jump(int columns, int rows) => (uint)(rows << 16 | (ushort)columns);

    internal static (int Columns, int Rows) ReadJump(uint code) => ((short)code, (short)(code >> 16));
}
