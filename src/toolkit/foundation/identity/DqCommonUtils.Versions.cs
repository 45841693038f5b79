/*
 * Turns version texts into comparable integer codes. GetAppVersion cleans a text into a Version
 * whose parts fit their digits, and GetAppBundleCode packs all four parts of it.
 * GetContentBundleCode leaves the revision out and, given a text, reads the parts itself by looser
 * rules. Bad input leads to a default, not an exception.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace Velk.ToolKit.Foundation;

public static partial class DqCommonUtils
{
    private const int DefaultContentBundleCode = 1000;

    private static readonly Version DefaultVersion = new(1, 0, 0, 1);

    [GeneratedRegex(AppConfig.BundleVersionPattern)]
    private static partial Regex VersionPattern { get; }

    /// <summary>
    /// A four-part version whose parts fit the digits M m bb rrr of a bundle code; an overflowing part becomes 0 and
    /// carries one. A text that is no version gives 1.0.0.1.
    /// </summary>
    public static Version GetAppVersion(string? configVersion)
    {
        if (configVersion is null || !VersionPattern.IsMatch(configVersion))
            return DefaultVersion;

        // The pattern checks characters only, so texts such as "5" or "1..2" pass it and fail
        // here.
        if (!Version.TryParse(configVersion, out var parsed))
        {
            Log.Error("DqCommonUtils: GetAppVersion: version parsing error!");
            return DefaultVersion;
        }

        var (major, minor) = (Math.Max(parsed.Major, 1), parsed.Minor);
        var (build, revision) = (Math.Max(parsed.Build, 0), Math.Max(parsed.Revision, 1));
        // Runs from the lowest part up, because a carry can overflow the next one: 1.9.99.1000
        // ends as 2.0.0.0.
        Carry(ref revision, 1000, ref build);
        Carry(ref build, 100, ref minor);
        Carry(ref minor, 10, ref major);
        return new Version(major, minor, build, revision);
    }

    public static int GetAppBundleCode(Version version) => GetContentBundleCode(version) * 1000 + version.Revision;

    public static int GetAppBundleCode(string? configVersion) => GetAppBundleCode(GetAppVersion(configVersion));

    public static int GetContentBundleCode(Version version) => ContentCode(version.Major, version.Minor, version.Build);

    /// <summary>The code of a text of three or four integers, whose signs are ignored; any other text gives 1000.</summary>
    public static int GetContentBundleCode(string? configVersion)
    {
        // A null text fails the pattern too. A fourth part is counted but not read, as the
        // revision has no place in this code.
        if (
            configVersion?.Split('.') is not { Length: 3 or 4 } parts
            || !TryReadPart(parts[0], out var major)
            || !TryReadPart(parts[1], out var minor)
            || !TryReadPart(parts[2], out var build)
        )
            return DefaultContentBundleCode;

        // No minimum applies to the major part here, so "0.1.2" gives 102.
        Carry(ref build, 100, ref minor);
        Carry(ref minor, 10, ref major);
        return ContentCode(major, minor, build);
    }

    private static int ContentCode(int major, int minor, int build) => major * 1000 + minor * 100 + build;

    private static void Carry(ref int part, int limit, ref int higher)
    {
        // The part is set to 0, not reduced by the limit, and carries just one. Adding in long and
        // saturating keeps int.MaxValue from wrapping to a negative number.
        if (part >= limit)
            (part, higher) = (0, int.CreateSaturating(higher + 1L));
    }

    private static bool TryReadPart(string text, out int magnitude)
    {
        // int.MinValue is refused because Math.Abs throws on it, having no positive counterpart.
        var isValid = int.TryParse(text, CultureInfo.InvariantCulture, out var value) && value != int.MinValue;
        magnitude = isValid ? Math.Abs(value) : 0;
        return isValid;
    }
}
