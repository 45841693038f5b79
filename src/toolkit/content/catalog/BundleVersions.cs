using System.Diagnostics.CodeAnalysis;

namespace Velk.ToolKit.Content;

/// <summary>
/// The content shell's list of bundles, the document "config.json". The checks are for whoever prepares a list: each
/// gives its first fault in words, or the empty text.
/// </summary>
public sealed class BundleVersions
{
    private const int HashLength = 32;
    private const uint HighestRefusedCrc = 100_000_000;

    /// <summary>The list's number, which the version table refers to.</summary>
    public int VersionOfFile;

    public BundleVersion[]? VersionsInfo;

    private BundleVersion[] Entries => VersionsInfo ?? [];

    /// <summary>There is no array at all; an empty one does not count.</summary>
    [MemberNotNullWhen(false, nameof(VersionsInfo))]
    public bool isEmpty() => VersionsInfo is null;

    /// <summary>The entry that equals the record in name, subpath, hash and CRC.</summary>
    public BundleVersion? Find(BundleInfo? bundleInfo) =>
        bundleInfo is { Name: not "" } ? Entries.FirstOrDefault(bundleInfo.Equals) : null;

    public bool Contain(BundleInfo? bundleInfo) => Find(bundleInfo) is not null;

    /// <summary>Updates the first entry of that name, or appends the record.</summary>
    public void AddOrUpdate(
        BundleVersion? newBundleVersion,
        bool rewriteSubpath = true,
        bool rewriteCRC = true,
        bool rewriteHash = true
    )
    {
        if (newBundleVersion is null)
            return;

        if (Entries.FirstOrDefault(listed => listed.Name == newBundleVersion.Name) is not { } entry)
        {
            VersionsInfo = [.. Entries, newBundleVersion];
            return;
        }

        if (rewriteSubpath)
            entry.Subpath = newBundleVersion.Subpath;
        if (rewriteCRC)
            entry.CRC = newBundleVersion.CRC;
        if (rewriteHash)
            entry.Hash = newBundleVersion.Hash;
    }

    public string ErrorCheck() =>
        Entries is not []
            ? NameRules.FirstFault(CheckBundleNames, CheckBundleSubpath, CheckForNameAndPathCopys, CheckHash, CheckCRC)
            : "Empty.";

    public static bool CheckCharsInName(string text) => text.All(NameRules.IsNameCharacter);

    public static bool CheckCharsInPath(string text) => text.Split('/').All(CheckCharsInName);

    public string CheckBundleNames() =>
        Entries.FirstFault(entry =>
            entry.Name == "" ? "Empty bundle name!"
            : !CheckCharsInName(entry.Name) ? $"\"{entry.Name}\" Name must contain only letters, numbers and '_'"
            : ""
        );

    public string CheckBundleSubpath() =>
        Entries.FirstFault(entry =>
            entry.Subpath switch
            {
                "" => $"Empty bundle subpath! \"{entry.Name}\"",
                var path when !CheckCharsInPath(path) =>
                    $"\"{path}\" Subpath must contain only letters, numbers and '_' '/' ",
                ['/', ..] or [.., '/'] => $"\"{entry.Subpath}\" Subpath must not contain '/' at start or end.",
                _ => "",
            }
        );

    public string CheckForNameAndPathCopys() =>
        Entries.FirstFault((entry, i) => Entries.Skip(i + 1).Contains(entry) ? $"Bundle {entry.Name} has copy!" : "");

    public string CheckHash() =>
        NameRules.FirstFault(
            () => Entries.FirstFault(entry => CheckHashText(entry.Hash)),
            () =>
                Entries.FirstFault(
                    (entry, i) => CheckForHashCopy(entry.Hash, i + 1) ? $"Hash '{entry.Hash}' has copy!" : ""
                )
        );

    /// <summary>Whether an entry at that index or later has the hash.</summary>
    public bool CheckForHashCopy(string hash, int start_index) =>
        Entries.Skip(start_index).Any(entry => entry.Hash == hash);

    public string CheckCRC() =>
        NameRules.FirstFault(
            () => Entries.FirstFault(entry => CheckCrcValue(entry.CRC)),
            () =>
                Entries.FirstFault(
                    (entry, i) => CheckForCRCCopy(entry.CRC, i + 1) ? $"CRC '{entry.CRC}' has copy!" : ""
                )
        );

    /// <summary>Whether an entry at that index or later has the CRC.</summary>
    public bool CheckForCRCCopy(uint crc, int start_index) => Entries.Skip(start_index).Any(entry => entry.CRC == crc);

    private static string CheckHashText(string hash) =>
        hash == "" ? "Empty hash field!"
        : hash.Length != HashLength ? $"Hash \"{hash}\" length must be {HashLength} symbols!"
        : !hash.All(symbol => char.IsAsciiLetterLower(symbol) || char.IsAsciiDigit(symbol))
            ? $"Hash \"{hash}\" must contain only a-z and 0-9!"
        : "";

    private static string CheckCrcValue(uint crc) =>
        crc switch
        {
            0 => "Empty CRC field!",
            <= HighestRefusedCrc => $"CRC '{crc}' is not correct!",
            _ => "",
        };
}
