using System.Diagnostics.CodeAnalysis;

namespace Velk.ToolKit.Content;

/// <summary>The version table: which version of each audio pack suits which version of the app.</summary>
public sealed class AudioVersions_r1
{
    private static readonly Version LowestAppVersion = new(1, 0);

    /// <summary>The edition of the table; higher is newer.</summary>
    public int VersionOfFile;

    public AppBundleVersion[]? VersionsInfo;

    [MemberNotNullWhen(false, nameof(VersionsInfo))]
    public bool isEmpty => VersionsInfo is null;

    /// <summary>There is a list, and its app versions are readable and distinct.</summary>
    internal bool CanBeIndexed =>
        !isEmpty
        && VersionsInfo.All(entry => entry.GetAppVersion is not null)
        && VersionsInfo.DistinctBy(entry => entry.GetAppVersion).Count() == VersionsInfo.Length;

    /// <summary>The table's first fault in words, for whoever prepares it; empty when it has none.</summary>
    public string ErrorCheck()
    {
        if (VersionsInfo is not [_, ..] entries)
            return "Empty version info!!!";

        return NameRules.FirstFault(
            () => entries.FirstFault(CheckAppVersion),
            () =>
                entries.FirstFault(
                    (entry, i) =>
                        entries.Skip(i + 1).Any(later => later.GetAppVersion == entry.GetAppVersion)
                            ? $"Version '{entry.AppVersion}' has copy!"
                            : ""
                ),
            () =>
                entries.FirstFault(entry =>
                    entry.Packs is [] ? $"Empty bundle version information for version: {entry.AppVersion}" : ""
                ),
            () => entries.FirstFault(entry => CheckPacks(entry.Packs))
        );
    }

    private static string CheckAppVersion(AppBundleVersion entry) =>
        entry.AppVersion.IsNullOrEmpty() ? "Empty version field!"
        : entry.GetAppVersion is not { } version || version < LowestAppVersion
            ? $"Version '{entry.AppVersion}' is not correct!"
        : "";

    private static string CheckPacks(BundleVersions[] packs) =>
        packs.FirstFault(
            (pack, i) =>
                pack.Name.IsNullOrEmpty() ? "Empty bundle name!"
                : !pack.Name.All(NameRules.IsNameCharacter) ? "'str' Name must contain only letters, numbers and '_'"
                : packs.Skip(i + 1).Any(later => later.Name == pack.Name) ? $"Bundle with name '{pack.Name}' has copy!"
                : ""
        );

    public struct AppBundleVersion
    {
        public string? AppVersion;
        public BundleVersions[]? BundleVersions;

        /// <summary>Null when <see cref="AppVersion"/> is no version.</summary>
        public readonly Version? GetAppVersion => Version.TryParse(AppVersion, out var version) ? version : null;

        internal readonly BundleVersions[] Packs => BundleVersions ?? [];
    }

    public struct BundleVersions
    {
        public string? Name;
        public int Version;

        /// <summary>The sounds that the pack must hold. Tables without them only promise sounds.</summary>
        public string[]? Clips;

        /// <summary>
        /// What the pack unpacks to at most, so that a pack larger than it should be is given up as it arrives; 0 for
        /// <see cref="DownloadLimits.AudioPack"/>.
        /// </summary>
        public long Bytes;
    }
}
