namespace Velk.Platform;

/// <summary>The table of contents of a bundle. docs/bundles.md describes the format.</summary>
internal sealed class BundleManifest
{
    public const string EntryName = "manifest.json";
    public const int CurrentFormat = 1;

    public int Format;
    public string Name = "";
    public List<BundleItem> Items = [];
}

internal enum BundleItemKind
{
    Template,
    Picture,
    Sprite,
    Shader,
    Material,
    Mesh,
    Clip,
    Sound,
    Text,
    Data,
}

/// <summary>One template or asset. Links to it are its place in the manifest.</summary>
internal sealed class BundleItem
{
    public BundleItemKind Kind;
    public string Name = "";

    /// <summary>It can be loaded by name, and is not just there because another item needs it.</summary>
    public bool IsListed;

    /// <summary>For <see cref="BundleItemKind.Data"/>, the name of its class.</summary>
    public string Type = "";

    /// <summary>The earlier items that it links to, directly or not, in ascending order.</summary>
    public int[] Needs = [];

    public bool HasDescription => Kind is not (BundleItemKind.Shader or BundleItemKind.Sound or BundleItemKind.Text);

    public bool HasBytes => Kind is BundleItemKind.Picture or BundleItemKind.Sound or BundleItemKind.Text;

    public static string DescriptionEntry(int index) => $"{index}.json";

    public static string BytesEntry(int index) => $"{index}.bin";
}

/// <summary>
/// These keep a hostile bundle from filling the memory or stalling a frame; <see cref="DownloadLimits"/> says why each
/// has its value.
/// </summary>
internal static class BundleLimits
{
    public const int UnpackedBytes = DownloadLimits.BundleUnpacked;
    public const int JsonBytes = DownloadLimits.BundleJson;
    public const int Items = DownloadLimits.BundleItems;
    public const int PictureSide = DownloadLimits.BundlePictureSide;
    public const int TemplateParts = DownloadLimits.TemplateParts;
    public const int TemplateDepth = DownloadLimits.TemplateDepth;

    public static void Require(bool condition, string otherwise)
    {
        if (!condition)
            throw new InvalidDataException(otherwise);
    }
}
