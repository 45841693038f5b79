using System.Buffers.Binary;
using SkiaSharp;
using Svg.Skia;

namespace NumberMonsters.Tools.Assets;

/// <summary>The program's icon drawn at each size that a system asks for, and packed in each system's own file.</summary>
public static class IconFiles
{
    /// <summary>The sizes of the PNG files that desktops on Linux look for, which the other files repeat.</summary>
    public static readonly int[] Sizes = [16, 24, 32, 48, 64, 128, 256, 512, 1024];

    private static readonly int[] WindowsSizes = [16, 24, 32, 48, 64, 128, 256];

    /// <summary>The kinds of image in an Apple icon file that hold a PNG of that many pixels a side.</summary>
    private static readonly (string Kind, int Size)[] AppleKinds =
    [
        ("icp4", 16),
        ("icp5", 32),
        ("icp6", 64),
        ("ic07", 128),
        ("ic08", 256),
        ("ic09", 512),
        ("ic10", 1024),
        ("ic11", 32),
        ("ic12", 64),
        ("ic13", 256),
        ("ic14", 512),
    ];

    /// <summary>The largest size drawn from the plainer picture, whose details would be lost in the full one.</summary>
    private const int SmallSize = 32;

    /// <summary>Writes NAME.ico, NAME.icns and NAME-SIZE.png into the folder.</summary>
    public static void Make(string svgFile, string smallSvgFile, string folder, string name)
    {
        using var svg = new SKSvg();
        using var smallSvg = new SKSvg();
        var picture = Load(svg, svgFile);
        var smallPicture = Load(smallSvg, smallSvgFile);
        var pngs = Sizes.ToDictionary(size => size, size => Draw(size <= SmallSize ? smallPicture : picture, size));
        Directory.CreateDirectory(folder);
        foreach (var (size, png) in pngs)
            File.WriteAllBytes(Path.Combine(folder, $"{name}-{size}.png"), png);
        File.WriteAllBytes(Path.Combine(folder, name + ".ico"), WindowsIcon(WindowsSizes.Select(size => pngs[size])));
        File.WriteAllBytes(
            Path.Combine(folder, name + ".icns"),
            AppleIcon(AppleKinds.Select(kind => (kind.Kind, pngs[kind.Size])))
        );
    }

    /// <summary>An icon directory whose entries are PNG images, as Windows has read them since Vista.</summary>
    public static byte[] WindowsIcon(IEnumerable<byte[]> pngs)
    {
        var images = pngs.ToList();
        const int headerSize = 6;
        const int entrySize = 16;
        using var file = new MemoryStream();
        var header = new byte[headerSize + entrySize * images.Count];
        BinaryPrimitives.WriteUInt16LittleEndian(header.AsSpan(2), 1);
        BinaryPrimitives.WriteUInt16LittleEndian(header.AsSpan(4), (ushort)images.Count);
        var offset = header.Length;
        for (var i = 0; i < images.Count; i++)
        {
            var (width, height) = PngSize(images[i]);
            var entry = header.AsSpan(headerSize + entrySize * i, entrySize);
            // A side of 256 is written as 0.
            entry[0] = (byte)width;
            entry[1] = (byte)height;
            BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32);
            BinaryPrimitives.WriteUInt32LittleEndian(entry[8..], (uint)images[i].Length);
            BinaryPrimitives.WriteUInt32LittleEndian(entry[12..], (uint)offset);
            offset += images[i].Length;
        }
        file.Write(header);
        foreach (var image in images)
            file.Write(image);
        return file.ToArray();
    }

    /// <summary>An Apple icon file: big-endian four-letter kinds, each with its length and a PNG.</summary>
    public static byte[] AppleIcon(IEnumerable<(string Kind, byte[] Png)> images)
    {
        using var body = new MemoryStream();
        foreach (var (kind, png) in images)
            WriteBlock(body, kind, png);
        using var file = new MemoryStream();
        WriteBlock(file, "icns", body.ToArray());
        return file.ToArray();
    }

    private static void WriteBlock(Stream stream, string kind, byte[] content)
    {
        Span<byte> header = stackalloc byte[8];
        System.Text.Encoding.ASCII.GetBytes(kind, header);
        BinaryPrimitives.WriteUInt32BigEndian(header[4..], (uint)(content.Length + header.Length));
        stream.Write(header);
        stream.Write(content);
    }

    private static (int Width, int Height) PngSize(byte[] png) =>
        (
            (int)BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(16)),
            (int)BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(20))
        );

    private static SKPicture Load(SKSvg svg, string file) =>
        svg.Load(file) ?? throw new InvalidDataException($"{file} holds no picture.");

    private static byte[] Draw(SKPicture picture, int size)
    {
        using var surface = SKSurface.Create(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Premul));
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        var bounds = picture.CullRect;
        canvas.Scale(size / bounds.Width, size / bounds.Height);
        canvas.Translate(-bounds.Left, -bounds.Top);
        canvas.DrawPicture(picture);
        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }
}
