namespace Velk.ToolKit.Foundation;

public static class BitMask
{
    /// <summary>Builds a mask from its binary digits, the most significant first.</summary>
    public static ulong Make(params ReadOnlySpan<ulong> bits)
    {
        ulong mask = 0;
        for (var i = 0; i < bits.Length; i++)
            mask |= bits[i] << (bits.Length - 1 - i);
        return mask;
    }
}
