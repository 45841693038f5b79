using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace Velk.ToolKit.Raster;

/// <summary>Moves a colour into the four lanes of a vector and back, so that an operation is written once for both colour types.</summary>
internal interface IChannels<TColor>
{
    static abstract Vector4 Load(TColor color);

    /// <summary>Drops the fractions that the colour cannot hold. The channels must be within its range.</summary>
    static abstract TColor Truncate(Vector4 channels);

    /// <summary>Rounds and clamps to what the colour can hold.</summary>
    static abstract TColor Nearest(Vector4 channels);
}

internal readonly struct FloatChannels : IChannels<Color>
{
    public static Vector4 Load(Color color) => Unsafe.BitCast<Color, Vector4>(color);

    public static Color Truncate(Vector4 channels) => Nearest(channels);

    public static Color Nearest(Vector4 channels) => Unsafe.BitCast<Vector4, Color>(channels);
}

/// <summary>The lanes run from 0 to 255.</summary>
internal readonly struct ByteChannels : IChannels<Color32>
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector4 Load(Color32 color)
    {
        var bytes = Vector128.CreateScalar(Unsafe.BitCast<Color32, uint>(color)).AsByte();
        return Vector128.ConvertToSingle(Vector128.WidenLower(Vector128.WidenLower(bytes)).AsInt32()).AsVector4();
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Color32 Truncate(Vector4 channels)
    {
        var lanes = Vector128.ConvertToInt32Native(channels.AsVector128()).AsByte();
        var lowBytes = Vector128.Shuffle(
            lanes,
            Vector128.Create((byte)0, 4, 8, 12, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0)
        );
        return Unsafe.BitCast<uint, Color32>(lowBytes.AsUInt32().ToScalar());
    }

    public static Color32 Nearest(Vector4 channels) =>
        Truncate(Vector4.Clamp(channels + new Vector4(0.5f), Vector4.Zero, new(255)));
}
