using static NumberMonsters.UnitTests.Swatch;

namespace NumberMonsters.UnitTests;

public sealed class EarlyPicturesTests
{
    private const int Side = 8;

    /// <summary>
    /// The host's screen is 720 pixels tall, which draws the half-size page: a page read in that form is taken over, and
    /// one read for a taller screen is passed by and freed.
    /// </summary>
    [Theory]
    [InlineData(720, true)]
    [InlineData(1440, false)]
    public void TheFirstScenesPagesReadBeforeTheHostAreTakenOverInTheFormThatItDraws(float tall, bool isTaken)
    {
        var assets = Directory.CreateTempSubdirectory("number-monsters-assets-").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(assets, "resources"));
            Directory.CreateDirectory(Path.Combine(assets, "art"));
            File.WriteAllText(Path.Combine(assets, "resources", "FirstDraws.txt"), "scene Flag\npicture art/flag#0\n");
            var drawing = Path.Combine(assets, "art", "flag" + DrawingFile.Extension);
            using (var file = File.Create(drawing))
                new DrawingFile([new(Side, Side, IsOpaque: true)], []).Write(file);
            SavePages(drawing, Red);
            // Over the game's, whose shaders draw it.
            var resources = GameResources.Index(Path.Combine(AppContext.BaseDirectory, "assets")).AddFolder(assets);

            using var early = new EarlyPictures(resources, "Flag");
            early.Read(tall);
            var read = DrawingFile.PageFile(drawing, 0, half: tall < 864);
            Assert.True(SpinWait.SpinUntil(() => early.HasRead(read), TimeSpan.FromMinutes(1)));
            // The colour drawn then tells whether the scene read its page again.
            SavePages(drawing, Green);

            SceneDefinition[] scenes =
            [
                new(
                    "Flag",
                    () =>
                    {
                        Camera.CreateMain(Color.Black);
                        Place(Color.White).Sprite = new(
                            Resources.Load<Drawing>("art/flag")!.Pages[0],
                            pixelsPerUnit: Side / 200f
                        );
                    }
                ),
            ];
            using var host = TestHost.WithGraphics(
                options => options with { Scenes = scenes, Resources = resources },
                engine => engine.Provide(early)
            );
            host.Step();

            host.Capture().At(Vector3.Zero).ShouldBe(isTaken ? Red : Green);
            Assert.False(early.HasRead(read));
            Assert.Null(early.Take(read));
            Assert.Empty(host.Logged(LogSeverity.Error));
        }
        finally
        {
            Directory.Delete(assets, recursive: true);
        }
    }

    /// <summary>Both pages of the drawing in one opaque colour, blue first as packed images keep it.</summary>
    private static void SavePages(string drawing, Color color)
    {
        var pixel = (Color32)color;
        pixel = pixel with { R = pixel.B, B = pixel.R };
        foreach (var (half, side) in new[] { (false, Side), (true, Side / 2) })
            PackedImage.Save(DrawingFile.PageFile(drawing, 0, half), side, [.. Enumerable.Repeat(pixel, side * side)]);
    }
}
