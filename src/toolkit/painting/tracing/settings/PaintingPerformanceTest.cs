/*
 * Times sample strokes and sample bakes, then turns the times into two static limits on
 * ContourAnalyzisSettings: AutoSpatialResolution and MaxBakingPixels. OnStart first tries to
 * recall stored limits. It measures only while PerformanceMeasured is still false and a settings
 * instance exists, and it loads the next scene in either case. TestPainting repeats PaintingRun,
 * and TestBaking bakes a noise picture; the results are stored only when TestOncePerInstall is on.
 */
using Stopwatch = System.Diagnostics.Stopwatch;

namespace Velk.ToolKit.Painting;

/// <summary>
/// Times painting and baking once, so that a slow machine gets coarser paintings, and then loads the next scene. It
/// needs <see cref="ContourAnalyzisSettings"/> beside it.
/// </summary>
public sealed class PaintingPerformanceTest : Component
{
    public const int RenderQueue_DrawingZone = ContourDrawable.RenderQueue_DrawingZone;
    public const int RenderQueue_Painter = ContourDrawable.RenderQueue_Painter;

    private const string ResolutionKey = "PaintingTest:ASR";
    private const string BakingKey = "PaintingTest:MBR";
    private const string ModeKey = "PaintingTest:Mode";
    /// <summary>
    /// Stored beside the results as their tag. OnStart recalls them only if the stored text equals
    /// this one, so changing it makes every install measure again.
    /// </summary>
    private const string Mode = "CPU:RGBA";

    /// <summary>
    /// At 0 or less the painting test is skipped and AutoSpatialResolution keeps its value.
    /// </summary>
    public int PaintingRepeats = 5;

    /// <summary>The seconds that one run may take at full resolution.</summary>
    public float PaintingTargetTime = 0.02f;
    public int PaintingBrushID;

    /// <summary>As a fraction of the screen's longer side.</summary>
    public float PaintingBrushSize = 0.1f;

    /// <summary>As a fraction of the screen's longer side.</summary>
    public float PaintingDrawLength = 1;
    /// <summary>
    /// At 0 or less the baking test is skipped and MaxBakingPixels keeps its value.
    /// </summary>
    public int BakingRepeats = 1;

    /// <summary>The seconds that baking one picture may take.</summary>
    public float BakingMaxTime = 0.5f;

    /// <summary><see cref="BakingSize"/> is in screens, not pixels.</summary>
    public bool BakingSizeRelative;
    public Vector2 BakingSize = new(256);
    /// <summary>
    /// Side of the square noise texture in pixels, independent of BakingSize.
    /// </summary>
    public int BakingDerivSize = 64;
    public float BakingAntialiasScale = 1;

    /// <summary>Keeps the results for later starts of the program.</summary>
    public bool TestOncePerInstall;
    public int levelLoad = 1;

    private static int ScreenSize => Math.Max(Screen.Width, Screen.Height);

    /// <summary>Paints one straight stroke on a fresh canvas.</summary>
    /// <returns>The milliseconds that it took.</returns>
    public double PaintingRun(
        ContourAnalyzisSettings settings,
        CanvasBrushPreset brush_preset,
        CanvasBrushPreset.DrawableBrushCollection dbc,
        out int tiles
    )
    {
        using var painter = new CanvasPainter_CPU
        {
            BackgroundColor = Color.White,
            TileSize = settings.TileSize,
            Parent = Owner,
            CanvasMaterial = CanvasPainter.DefaultCanvasMaterial(),
        };
        painter.CanvasMaterial.RenderQueue = RenderQueue_Painter;
        // The brush grows with the screen: at 0.1, a longer side of 1920 and a preset scale of 1
        // it is 192 pixels.
        dbc.Update(PaintingBrushSize * ScreenSize * brush_preset.scale, Color.Black);
        var (length, spacing) = ((int)(PaintingDrawLength * ScreenSize), new StampSpacing());

        // Starts only after the painter and brushes are set up, so their cost stays out of the
        // result.
        var stopwatch = Stopwatch.StartNew();
        painter.Begin();
        for (var x = 0; x < length; x++)
        {
            // Moves one pixel a step along the top row. The first point always gets a stamp; later
            // the brush is null until the interval is covered, yet Paint is still called for each
            // point.
            painter.Brush = spacing.Next(new(x, 0), x == 0, dbc, brush_preset.interval, brush_preset.random);
            painter.Paint(x, 0);
        }
        painter.End();
        tiles = painter.Tiles.Count;
        // Read before the using declaration disposes the painter, so the clean-up is not timed.
        return stopwatch.Elapsed.TotalMilliseconds;
    }

    protected override void OnStart()
    {
        if (TestOncePerInstall && PlayerPreferences.GetString(ModeKey) == Mode)
            Recall();
        // Recall sets PerformanceMeasured, so recalled limits are not measured over. The flag is
        // static, so a second start in the same run skips this too.
        if (!ContourAnalyzisSettings.PerformanceMeasured && ContourAnalyzisSettings.Instance is { } settings)
            Measure(settings);
        Scenes.Load(levelLoad);
    }

    private static void Recall()
    {
        ContourAnalyzisSettings.AutoSpatialResolution = PlayerPreferences.GetFloat(ResolutionKey);
        ContourAnalyzisSettings.MaxBakingPixels = PlayerPreferences.GetFloat(BakingKey);
        ContourAnalyzisSettings.PerformanceMeasured = true;
        Debug.Log($"{ResolutionKey} = ", ContourAnalyzisSettings.AutoSpatialResolution);
        Debug.Log($"{BakingKey} = ", ContourAnalyzisSettings.MaxBakingPixels);
    }

    private void Measure(ContourAnalyzisSettings settings)
    {
        // Both checks also keep the repeat counts from being zero where the tests divide by them.
        if (PaintingRepeats > 0)
            TestPainting(settings);
        if (BakingRepeats > 0)
            TestBaking();
        Debug.Log("AutoSpatialResolution = ", ContourAnalyzisSettings.AutoSpatialResolution);
        Debug.Log("MaxBakingPixels = ", ContourAnalyzisSettings.MaxBakingPixels);
        ContourAnalyzisSettings.PerformanceMeasured = true;
        if (!TestOncePerInstall)
            return;

        PlayerPreferences.SetFloat(ResolutionKey, ContourAnalyzisSettings.AutoSpatialResolution);
        PlayerPreferences.SetFloat(BakingKey, ContourAnalyzisSettings.MaxBakingPixels);
        PlayerPreferences.SetString(ModeKey, Mode);
        PlayerPreferences.Save();
    }

    private void TestPainting(ContourAnalyzisSettings settings)
    {
        // An ID out of range picks the nearest preset. There must be at least one, as Clamp throws
        // when its maximum is below its minimum.
        var preset = settings.BrushPresets[Math.Clamp(PaintingBrushID, 0, settings.BrushPresets.Length - 1)];
        var dbc = new CanvasBrushPreset.DrawableBrushCollection(preset.textures);

        // The first run fills the pools and is not counted.
        PaintingRun(settings, preset, dbc, out _);
        var total = Enumerable.Range(0, PaintingRepeats).Sum(run => PaintingRun(settings, preset, dbc, out _));
        dbc.Clear();
        Debug.Log("Painting total: ", total);
        // Milliseconds become seconds per run, then a multiple of the target. With 5 runs, 200 ms
        // in total is 0.04 s each, and 0.04 / 0.02 gives 2. A total of 50 ms would give 0.5, which
        // is raised to 1, so a fast machine stays at full resolution.
        ContourAnalyzisSettings.AutoSpatialResolution = (float)
            Math.Max(1, total / (PaintingRepeats * 1000) / PaintingTargetTime);
    }

    private void TestBaking()
    {
        var size = BakingSizeRelative ? BakingSize * Screen.Size : BakingSize;
        var noise = new Texture2D(BakingDerivSize, BakingDerivSize);
        foreach (ref var pixel in noise.Pixels)
            pixel = ColorHSV.ToColor32(new(Rng.Value, Rng.Value, Rng.Value));
        noise.Apply();

        // Start and Stop accumulate across the loop, so only the bakes are counted and not the
        // destroying of their textures.
        var stopwatch = new Stopwatch();
        for (var run = 0; run < BakingRepeats; run++)
        {
            stopwatch.Start();
            var baked = ContourDrawable.BakeTextures(size, noise, size * BakingAntialiasScale, ZoneMaterial: null);
            stopwatch.Stop();
            baked?.MaskTexture.Destroy();
            baked?.ZoneTexture.Destroy();
        }
        // Each bake reads the same noise, so it goes only after the loop.
        noise.Destroy();

        Debug.Log("Baking total: ", stopwatch.Elapsed.TotalMilliseconds);
        var secondsEach = stopwatch.Elapsed.TotalSeconds / BakingRepeats;
        // Pixels per second times the allowed seconds. A 256 by 256 picture has 65536 pixels; at
        // 0.1 s each and a limit of 0.5 s that gives 327680. The area is the unscaled size,
        // without BakingAntialiasScale.
        ContourAnalyzisSettings.MaxBakingPixels = (float)((int)size.X * (int)size.Y / secondsEach * BakingMaxTime);
    }
}
