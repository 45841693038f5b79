using System.Globalization;

namespace Velk.Platform.Sdk;

/// <summary>A remote value. It is text, and each conversion throws a <see cref="FormatException"/> when it does not fit.</summary>
public readonly record struct CloudValue(string Text)
{
    public bool ToBool() =>
        Text.ToLowerInvariant() switch
        {
            "true" or "1" => true,
            "false" or "0" => false,
            _ => throw NotA("flag"),
        };

    public long ToLong() =>
        long.TryParse(Text, CultureInfo.InvariantCulture, out var value) ? value : throw NotA("whole number");

    /// <summary>A number beyond 32 bits is refused, not wrapped, so that no bound on a setting is passed by it.</summary>
    public int ToInt() =>
        int.TryParse(Text, CultureInfo.InvariantCulture, out var value) ? value
        : BigInteger.TryParse(Text, CultureInfo.InvariantCulture, out _)
            ? throw new FormatException("The remote value is a whole number beyond 32 bits.")
        : throw NotA("whole number");

    public double ToDouble() =>
        double.TryParse(Text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && double.IsFinite(value)
            ? value
            : throw NotA("number");

    /// <summary>A number beyond the largest float is refused rather than taken as infinite.</summary>
    public float ToFloat() =>
        (float)ToDouble() is var value && float.IsFinite(value)
            ? value
            : throw new FormatException("The remote value is a number beyond the largest float.");

    // The message is logged, and the text may be a secret, so it is not quoted.
    private static FormatException NotA(string kind) => new($"The remote value is not a {kind}.");
}
