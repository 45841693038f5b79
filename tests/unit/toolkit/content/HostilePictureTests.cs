/*
 * Checks that a picture is refused for the size in its header, before memory is taken for its
 * pixels. Each case name looks up a crafted file and the end of the expected warning in Huge. The
 * test stores the file, asks for it through FileLoader, then checks the error, the warning and the
 * bytes allocated meanwhile.
 */
namespace NumberMonsters.UnitTests;

/// <summary>Pictures that claim to be far larger than they are. It measures what the process allocates, alone.</summary>
[Collection(nameof(HostileStorageTests))]
public sealed class HostilePictureTests : StorageTest
{
    private const FileLoader.LoadSet Set = FileLoader.LoadSet.Default;

    public static TheoryData<string> HugePictures => [.. Huge.Keys];

    private static Dictionary<string, (byte[] File, string Refusal)> Huge { get; } =
        new()
        {
            ["a JPEG that claims 8000x8000"] = (HostilePictures.Jpeg(8000, 8000), "larger than 2048 pixels a side."),
            ["a PNG that claims 8192x8192"] = (HostilePictures.Png(8192, 8192), "larger than 2048 pixels a side."),
            ["a PNG that claims 8192x8192, cut short"] = (
                HostilePictures.Png(8192, 8192, bytes: 60),
                "larger than 2048 pixels a side."
            ),
            ["a PNG of 2049x1"] = (HostilePictures.Png(2049, 1), "larger than 2048 pixels a side."),
        };

    [Theory]
    [MemberData(nameof(HugePictures))]
    public void APictureIsRefusedForTheSizeThatItDeclaresBeforeItIsDecoded(string picture)
    {
        var (file, refusal) = Huge[picture];
        Connect();
        Storage.Put("picture", file);
        // Counted from here, so that connecting and storing the file are left out.
        var allocated = GC.GetTotalAllocatedBytes(precise: true);

        var response = Await<IRestResponse<Texture2D>>(done => FileLoader.GetImageBlob(Set, done, "picture"));

        Assert.True(response.IsError);
        // The bound is 4,194,304 bytes, while 8000x8000 pixels of 4 bytes would take 256,000,000.
        Assert.InRange(GC.GetTotalAllocatedBytes(precise: true) - allocated, 0, 4 << 20);
        Assert.Contains(Host.Logged(LogSeverity.Warning), line => line.EndsWith(refusal, StringComparison.Ordinal));
    }
}
