/*
 * Has IconFiles.Make turn two flat-coloured SVG pictures into icon files, then reads the PNG, ICO
 * and ICNS results back byte by byte. The big picture is blue and the small one red, so the red
 * channel of a centre pixel tells which of them an image was drawn from. Pictures and results
 * share a temporary folder that Dispose deletes.
 */
using System.Buffers.Binary;
using System.Text;
using NumberMonsters.Tools.Assets;
using SkiaSharp;

namespace NumberMonsters.UnitTests;

public sealed class IconFilesTests : IDisposable
{
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory();

    public void Dispose() => _folder.Delete(recursive: true);

    [Fact]
    public void EachSystemsFileHoldsEverySizeAndTheSmallSizesComeFromThePlainerPicture()
    {
        var big = Svg("#0000ff");
        var small = Svg("#ff0000");
        IconFiles.Make(big, small, _folder.FullName, "game");

        foreach (var (size, red) in new[] { (16, 255), (32, 255), (48, 0), (1024, 0) })
        {
            using var png = SKBitmap.Decode(Path.Join(_folder.FullName, $"game-{size}.png"));
            Assert.Equal((size, size), (png.Width, png.Height));
            Assert.Equal(red, png.GetPixel(size / 2, size / 2).Red);
        }

        var ico = File.ReadAllBytes(Path.Join(_folder.FullName, "game.ico"));
        // An ICO file opens with a reserved zero and type 1, both 16-bit little-endian; the image
        // count follows at offset 4.
        Assert.Equal([0, 0, 1, 0], ico[..4]);
        var sides = Enumerable
            .Range(0, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4)))
            .Select(i =>
            {
                // Directory entries of 16 bytes follow the 6-byte header, so the second starts at
                // 22. Each holds its image's length at 8 and offset at 12.
                var entry = ico.AsSpan(6 + 16 * i);
                var (length, offset) = (Read32(entry[8..]), Read32(entry[12..]));
                Assert.True(IsPng(ico.AsSpan(offset, length)));
                // One byte cannot hold 256, so the format writes that side as 0.
                return entry[0] == 0 ? 256 : entry[0];
            });
        // The query is lazy: the PNG checks inside it run while this comparison enumerates it.
        Assert.Equal([16, 24, 32, 48, 64, 128, 256], sides);

        var icns = File.ReadAllBytes(Path.Join(_folder.FullName, "game.icns"));
        Assert.Equal("icns", Encoding.ASCII.GetString(icns, 0, 4));
        Assert.Equal(icns.Length, BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)));
        List<string> kinds = [];
        // A chunk's big-endian length includes its own 8-byte header, so adding it leads straight
        // to the next chunk.
        for (var at = 8; at < icns.Length; at += BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(at + 4)))
        {
            kinds.Add(Encoding.ASCII.GetString(icns, at, 4));
            Assert.True(IsPng(icns.AsSpan(at + 8)));
        }
        Assert.Equal(["icp4", "icp5", "icp6", "ic07", "ic08", "ic09", "ic10", "ic11", "ic12", "ic13", "ic14"], kinds);
    }

    private static int Read32(ReadOnlySpan<byte> bytes) => (int)BinaryPrimitives.ReadUInt32LittleEndian(bytes);

    private static bool IsPng(ReadOnlySpan<byte> bytes) =>
        bytes.StartsWith((byte[])[0x89, (byte)'P', (byte)'N', (byte)'G']);

    private string Svg(string colour)
    {
        // Dropping the # gives 0000ff.svg and ff0000.svg, so the two pictures do not overwrite
        // each other.
        var file = Path.Join(_folder.FullName, colour[1..] + ".svg");
        File.WriteAllText(
            file,
            $"""<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 256 256"><rect width="256" height="256" fill="{colour}"/></svg>"""
        );
        return file;
    }
}
