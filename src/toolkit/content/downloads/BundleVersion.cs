using System.Diagnostics.CodeAnalysis;

namespace Velk.ToolKit.Content;

/// <summary>Names one version of a content bundle.</summary>
public class BundleVersion : BundleInfo, IEquatable<BundleVersion>
{
    [Stored]
    private string hash = "";

    [Stored]
    private uint crc;

    public BundleVersion(string? name, string? subpath, string? hash, uint crc)
        : base(name, subpath) => (Hash, CRC) = (hash, crc);

    /// <summary>For the JSON reader.</summary>
    protected BundleVersion() { }

    /// <summary>32 hexadecimal digits; empty for none.</summary>
    [AllowNull]
    public string Hash
    {
        get => hash;
        set => hash = value ?? "";
    }

    /// <summary>0 for none.</summary>
    public uint CRC
    {
        get => crc;
        set => crc = value;
    }

    /// <summary>Zero when <see cref="Hash"/> spells no number.</summary>
    public VersionHash GetHash128() => VersionHash.Parse(Hash);

    public bool Equals(BundleVersion? other) =>
        other is not null && base.Equals(other) && (Hash, CRC) == (other.Hash, other.CRC);

    public override bool Equals(object? obj) => Equals(obj as BundleVersion);

    public override int GetHashCode() => ReCalkHashes();

    public string ToDebugStr() => $"\"{Name}\" \"{Subpath}\" \"{Hash}\" \"{CRC}\"";

    protected override int ReCalkHashes() => HashCode.Combine(base.ReCalkHashes(), Hash, CRC);
}
