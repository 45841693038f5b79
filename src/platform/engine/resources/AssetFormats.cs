namespace Velk.Platform;

/// <summary>Which kind of asset each kind of file holds.</summary>
internal static class AssetFormats
{
    public static void Register(ResourceIndex index, string path, string file)
    {
        switch (Path.GetExtension(file))
        {
            case ".txt" or ".json" or ".bytes":
                index.Add(path, () => new TextAsset(File.ReadAllBytes(file)));
                break;
            case ".png":
                index.Add(path, () => Texture2D.FromPngFile(file, path));
                break;
            case ".glsl" when path.StartsWith(Shader.Folder, StringComparison.OrdinalIgnoreCase):
                index.Add(path, () => new Shader(path[Shader.Folder.Length..], File.ReadAllText(file)));
                index.Add(path, () => new TextAsset(File.ReadAllBytes(file)));
                break;
            case DrawingFile.Extension:
                index.Add(path, () => Drawing.FromFile(file, path));
                break;
            case ".ogg":
                index.Add(path, () => SoundClip.FromOgg(File.ReadAllBytes(file)));
                break;
            case ".wav":
                index.Add(path, () => WaveFile.Load(file));
                break;
            case ".mixer":
                index.Add(path, () => SoundMixer.Parse(File.ReadAllText(file)));
                break;
        }
    }
}
