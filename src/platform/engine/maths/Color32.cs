namespace Velk.Platform;

/// <summary>A colour of four bytes, laid out as R, G, B, A.</summary>
public record struct Color32(byte R, byte G, byte B, byte A = 255)
{
    public byte R = R;
    public byte G = G;
    public byte B = B;
    public byte A = A;

    public static implicit operator Color(Color32 color) => new(new Vector4(color.R, color.G, color.B, color.A) / 255);

    /// <summary>Clamps each channel to 0..1, multiplies it by 255 and truncates.</summary>
    public static implicit operator Color32(Color color) =>
        new(ToByte(color.R), ToByte(color.G), ToByte(color.B), ToByte(color.A));

    private static byte ToByte(float channel) => (byte)(Maths.Clamp01(channel) * 255);
}
