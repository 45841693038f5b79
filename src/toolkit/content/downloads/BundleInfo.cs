using System.Diagnostics.CodeAnalysis;

namespace Velk.ToolKit.Content;

/// <summary>Names a content bundle. It never equals a <see cref="BundleVersion"/>.</summary>
public class BundleInfo
{
    [Stored]
    private string name = "";

    [Stored]
    private string subpath = "";

    public BundleInfo(string? name, string? subpath) => (Name, Subpath) = (name, subpath);

    /// <summary>For the JSON reader.</summary>
    protected BundleInfo() { }

    [AllowNull]
    public string Name
    {
        get => name;
        set => name = value ?? "";
    }

    /// <summary>The bundle's folder below its base path; empty for none.</summary>
    [AllowNull]
    public string Subpath
    {
        get => subpath;
        set => subpath = value ?? "";
    }

    public override bool Equals(object? obj) =>
        obj is BundleInfo other
        && this is BundleVersion == other is BundleVersion
        && (Name, Subpath) == (other.Name, other.Subpath);

    public override int GetHashCode() => ReCalkHashes();

    public string ToDebugStr(bool addFieldNames = false) =>
        addFieldNames ? $"Name: \"{Name}\" Subpath: \"{Subpath}\"" : $"{Name} {Subpath}";

    protected virtual int ReCalkHashes() => HashCode.Combine(Name, Subpath);
}
