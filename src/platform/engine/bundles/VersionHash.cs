using System.Globalization;

namespace Velk.Platform;

/// <summary>128 bits that tell the versions of a bundle apart, written as 32 hexadecimal digits.</summary>
public readonly record struct VersionHash(UInt128 Value)
{
    public VersionHash(uint first, uint second, uint third, uint fourth)
        : this(new UInt128((ulong)first << 32 | second, (ulong)third << 32 | fourth)) { }

    /// <summary>Zero for a text that spells no such number.</summary>
    public static VersionHash Parse(string text) =>
        UInt128.TryParse(text, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var value)
            ? new(value)
            : default;

    public override string ToString() => Value.ToString("x32", CultureInfo.InvariantCulture);
}
