namespace NumberMonsters.Benchmarks;

/// <summary>Finger painting on a full HD screen, tile uploads included. The digit is the eight, which has the most paint.</summary>
[MemoryDiagnoser]
public class PaintingBenchmarks
{
    private TestHost _host = null!;
    private ContourAnalyzisSettings _settings = null!;
    private ContourDrawable _body = null!;
    private PaintingPerformanceTest _test = null!;
    private CanvasBrushPreset _round = null!;
    private CanvasBrushPreset.DrawableBrushCollection _roundBrushes = null!;
    private Vector2[] _stroke = null!;
    private int _point;

    [GlobalSetup]
    public void Start()
    {
        _host = TestHost.WithGraphics(options => options with { ScreenWidth = 1920, ScreenHeight = 1080 });
        var camera = Camera.CreateMain(Color.White);
        _settings = new SceneObject("Settings").Add(TracingTools.Settings());
        _body = MonsterBody.Add(new("Monster"), 8);
        _body.DrawingEnabled = true;
        _host.Trace(_body);
        _stroke = [.. TestHost.StrokesOf(_body)[0].Select(point => camera.WorldToScreen(point).XY)];

        _test = new SceneObject("Test").Add(new PaintingPerformanceTest { Enabled = false });
        _round = new();
        _round.Initialize();
        _roundBrushes = new(_round.textures);
    }

    [GlobalCleanup]
    public void Stop() => _host.Dispose();

    /// <summary>1,920 stamps of 192 pixels.</summary>
    [Benchmark]
    public double StraightRun()
    {
        _host.Host.MakeCurrent();
        return _test.PaintingRun(_settings, _round, _roundBrushes, out _);
    }

    /// <param name="pointsPerFrame">2 is a child's pace; 20 goes round the whole eight in half a second.</param>
    [Benchmark]
    [Arguments(2)]
    [Arguments(20)]
    public void PaintingFrame(int pointsPerFrame)
    {
        _host.Host.MakeCurrent();
        _point = (_point + pointsPerFrame) % _stroke.Length;
        _host.Feed.MoveMouse(_stroke[_point]);
        _host.Feed.SetButton(MouseButton.Left, held: true);
        _host.Step();
    }

    /// <summary>A dab, and the frames until the thread pool has measured the whole digit again.</summary>
    [Benchmark]
    public void CompletenessPass()
    {
        _host.Host.MakeCurrent();
        _host.Tap(_stroke[0]);
        while (!_body.CompletenessIsCalculated)
            _host.Step(secondsEach: 0);
    }

    /// <summary>Baking, materials, brush and the first frame.</summary>
    [Benchmark]
    public void MakeDrawable()
    {
        _host.Host.MakeCurrent();
        _body.ResetDrawable();
        _body.DrawingEnabled = true;
        _host.Step();
    }

    [GlobalSetup(Target = nameof(ShowSavedPainting))]
    public void Save()
    {
        Start();
        _body.DrawingEnabled = false;
        _host.RunUntil(() => !_body.IsLiving);
        ContourDrawable.TemporarySaves_MakeFinal();
    }

    [Benchmark]
    public void ShowSavedPainting()
    {
        _host.Host.MakeCurrent();
        _body.ResetDrawable();
        _body.ForceLoadUserPainting();
        _host.Step();
    }
}
