namespace NumberMonsters.UnitTests;

/// <summary>A scene with one picture: a monster's body or, without a number, a free canvas.</summary>
internal sealed class Easel : IDisposable
{
    public Easel(int? number = 1, Action<ContourAnalyzisSettings>? adjust = null, bool graphics = false)
    {
        SceneDefinition[] scenes = [new("Easel", Build), new("Elsewhere", () => Camera.CreateMain(Color.White))];
        Host = graphics ? TestHost.WithGraphics(Configure) : new(Configure);

        HostOptions Configure(HostOptions options) => options with { Scenes = scenes };

        void Build()
        {
            Camera.CreateMain(Color.White);
            Picture = number is { } n
                ? MonsterBody.Add(new("Monster"), n)
                : new SceneObject("Board").Add<ContourDrawable>();
            if (!HasSettings)
                return;

            Settings = number is null
                ? new()
                {
                    MarkerScale = 20,
                    EraserScale = 40,
                    MarkerTau = 0,
                }
                : TracingTools.Settings();
            adjust?.Invoke(Settings);
            new SceneObject("Settings").Add(Settings);
        }
    }

    public TestHost Host { get; }

    public ContourDrawable Picture { get; private set; } = null!;

    public ContourAnalyzisSettings Settings { get; private set; } = null!;

    /// <summary>Whether the scene that the next restart builds can be painted in.</summary>
    public bool HasSettings { get; set; } = true;

    public string SaveFile
    {
        get
        {
            Host.AwaitFiles();
            return Directory
                .GetFiles(
                    Path.Combine(Host.DataFolder, ContourDrawable.SavePath_Final),
                    "*",
                    SearchOption.AllDirectories
                )
                .Single();
        }
    }

    /// <summary>
    /// The run keeps what it read of each painting: after the test has written the file itself, the picture takes
    /// what the file holds now.
    /// </summary>
    public void ReadAgain(string file)
    {
        var paintings = Velk.Platform.Host.Current.Get<SavedPaintings>();
        paintings.Forget(file);
        Assert.True(paintings.Read(file).Wait(TimeSpan.FromSeconds(60)));
    }

    /// <summary>Switches drawing on and waits until paint is taken.</summary>
    public Easel Begin()
    {
        Picture.DrawingEnabled = true;
        Host.Step();
        Host.RunUntil(() => Picture.FadeAlpha == 1);
        return this;
    }

    /// <summary>Switches drawing off, lets the zone fade and makes the save final.</summary>
    public void Finish()
    {
        Picture.DrawingEnabled = false;
        Host.RunUntil(() => !Picture.IsLiving);
        ContourDrawable.TemporarySaves_MakeFinal();
        Host.AwaitFiles();
    }

    public float Measure()
    {
        Host.RunUntil(() => Picture.CompletenessIsCalculated);
        return Picture.Completeness;
    }

    /// <summary>What the canvas holds at a point of the world.</summary>
    public Color32 PaintAt(Vector3 world) =>
        Picture.painter.PixelAt(Picture.painter.Parent!.InverseTransformPoint(world).XY);

    public void Dispose() => Host.Dispose();
}

internal static class CanvasPixels
{
    public static Color32 PixelAt(this CanvasPainter painter, Vector2i point)
    {
        var tile = painter.Tiles.GetValueOrDefault(
            Vector2.Round((Vector2)point / (painter.TileSize - 1), MidpointRounding.ToNegativeInfinity)
        );
        return tile?.pixmap![point.x - tile.Origin.x, point.y - tile.Origin.y] ?? default;
    }
}
