/*
 * Picks a loader by file extension and registers it in the index under the asset's path. The file
 * is read only when a loader runs, not during registration, and an unlisted extension registers
 * nothing.
 */
namespace Velk.Platform;

/// <summary>Which kind of asset each kind of file holds.</summary>
internal static class AssetFormats
{
    public static void Register(ResourceIndex index, string path, string file)
    {
        // The extension keeps its dot and its case, so "a.PNG" matches no case here.
        switch (Path.GetExtension(file))
        {
            case ".txt" or ".json" or ".bytes":
                index.AddFile(path, file, () => new TextAsset(File.ReadAllBytes(file)));
                break;
            case ".png":
                index.AddFile(path, file, () => Texture2D.FromPngFile(file, path));
                break;
            case ".glsl" when path.StartsWith(Shader.Folder, StringComparison.OrdinalIgnoreCase):
                // One file is registered twice under the same path, as a shader, named without the
                // folder prefix, and as plain text.
                index.AddFile(path, file, () => new Shader(path[Shader.Folder.Length..], File.ReadAllText(file)));
                index.AddFile(path, file, () => new TextAsset(File.ReadAllBytes(file)));
                break;
            case DrawingFile.Extension:
                index.AddFile(path, file, () => Drawing.FromFile(file, path));
                break;
            case ".ogg":
                index.AddFile(path, file, () => SoundClip.FromOgg(File.ReadAllBytes(file)));
                break;
            case ".wav":
                index.AddFile(path, file, () => WaveFile.Load(file));
                break;
            case ".mixer":
                index.AddFile(path, file, () => SoundMixer.Parse(File.ReadAllText(file)));
                break;
        }
    }
}
