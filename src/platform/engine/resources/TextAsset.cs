/*
 * Holds a file's raw bytes and decodes them as UTF-8 once, when the text is first asked for,
 * without a leading byte order mark.
 */
using System.Text;

namespace Velk.Platform;

/// <summary>A file's contents as they are.</summary>
public sealed class TextAsset(byte[] bytes) : Asset
{
    public TextAsset(string text)
        : this(Encoding.UTF8.GetBytes(text)) { }

    public byte[] Bytes => bytes;

    public string Text => field ??= Encoding.UTF8.GetString(bytes).TrimStart('\uFEFF');
}
