/*
 * Packs the files under a folder into one content bundle, writes it, and prints its name, hash and
 * CRC as a line of JSON. Read turns each file into an asset chosen by its extension. The exit code
 * is 1 for a file or data error and 2 for wrong arguments.
 */
using System.Buffers.Binary;
using System.Security.Cryptography;

if (args is not [var folder, var output])
{
    Console.Error.WriteLine("usage: Packer FOLDER OUTPUT-FILE");
    return 2;
}

using var host = new Host(new() { DataFolder = Path.GetTempPath() });
host.Provide<IImageCodec>(new SkiaImageCodec());
try
{
    // Ordinal order keeps the sequence of assets independent of the file system and the culture.
    var files = Directory.GetFiles(folder, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal);
    var name = CachedBundle.At(Path.GetFileName(output), default).Name;
    // The output may lie inside the folder, so it is left out lest an earlier bundle be packed
    // into the new one.
    var bundle = BundlePacker.Pack(
        name,
        files.Where(file => Path.GetFullPath(file) != Path.GetFullPath(output)).Select(Read)
    );
    SafeFile.WriteBytes(output, bundle);

    // The version hash is the first 16 of SHA-256's 32 bytes.
    var hash = new VersionHash(BinaryPrimitives.ReadUInt128BigEndian(SHA256.HashData(bundle)));
    Console.WriteLine($$"""{ "name": "{{name}}", "hash": "{{hash}}", "crc": {{ContentBundle.CrcOf(bundle)}} }""");
    return 0;
}
catch (Exception exception) when (SafeFile.IsFileError(exception) || exception is InvalidDataException)
{
    Console.Error.WriteLine(exception.Message);
    return 1;
}

Asset Read(string file)
{
    var bytes = File.ReadAllBytes(file);
    try
    {
        Asset asset = Path.GetExtension(file).ToLowerInvariant() switch
        {
            ".png" or ".jpg" or ".jpeg" or ".webp" => Texture2D.Decode(bytes),
            ".ogg" => SoundClip.FromOgg(bytes),
            ".wav" => SoundClip.FromWave(bytes),
            _ => new TextAsset(bytes),
        };
        // The name is the relative path without extension and with forward slashes, so
        // ui\Button.png becomes ui/Button.
        asset.Name = Path.ChangeExtension(Path.GetRelativePath(folder, file), null).Replace('\\', '/');
        return asset;
    }
    catch (InvalidDataException exception)
    {
        throw new InvalidDataException($"{file}: {exception.Message}", exception);
    }
}
