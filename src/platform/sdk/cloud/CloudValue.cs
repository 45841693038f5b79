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

    public double ToDouble() =>
        double.TryParse(Text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && double.IsFinite(value)
            ? value
            : throw NotA("number");

    // The message is logged, and the text may be a secret, so it is not quoted.
    private static FormatException NotA(string kind) => new($"The remote value is not a {kind}.");
}
