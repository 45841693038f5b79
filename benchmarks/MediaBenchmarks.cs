/*
 * Measures a spline, a sprite's mesh, sounds and animated sprites on a host whose sound device is
 * a test loudspeaker. Only the setup aimed at a benchmark is run, so the ones for sounds and
 * sprites call the plain setup themselves before they fill the scene.
 */
namespace NumberMonsters.Benchmarks;

[MemoryDiagnoser]
public class MediaBenchmarks
{
    private const int Sounds = 32;
    private const int Sprites = 200;

    private readonly Loudspeaker _speaker = new();
    private readonly SplineInterpolator _spline = new(SplineType.Hermite);
    /// <summary>
    /// 480 pairs of samples last ten milliseconds at 48,000 pairs a second.
    /// </summary>
    private readonly float[] _tenMilliseconds = new float[2 * 480];
    private TestHost _host = null!;
    private Mesh _mesh = null!;

    [GlobalSetup(Targets = [nameof(EvaluateSpline), nameof(SetSpriteMesh)])]
    public void Start()
    {
        _host = new(provide: host => host.Provide<ISoundDevice>(_speaker));
        _mesh = new();
    }

    [GlobalSetup(Targets = [nameof(FrameWith32FadingSounds), nameof(Mix32SoundsFor10Milliseconds)])]
    public void StartSounds()
    {
        Start();
        // The fade is so long that it is still under way whenever a frame is measured. Speeds rise
        // from 1 to 1.31, so no two sounds run at the same pace.
        for (var i = 0; i < Sounds; i++)
            Audio.PlaySound(i == 0 ? "Tune" : "Brush", volume: 0.1f, speed: 1 + i / 100f, loop: true)!.Fade(1e9f, 1);
        // The mixing benchmark reads the loudspeaker's feed without stepping the host, so this is
        // the one frame that its sounds get beforehand.
        _host.Step();
    }

    [GlobalSetup(Target = nameof(FrameWith200AnimatedSprites))]
    public void StartSprites()
    {
        Start();
        var sway = Curve.Wave(0.1f, period: 1, around: 1);
        AnimationClip clip = ClipBuilder.Loop("Bob", seconds: 1).MoveY((0.5, 40), (1, 0)).Turn(sway).Squash(sway);
        for (var i = 0; i < Sprites; i++)
            new SceneObject("Sprite").With(new AnimationPlayer { Clips = [clip], PlayAutomatically = true });
    }

    [GlobalCleanup]
    public void Stop() => _host.Dispose();

    [Benchmark]
    public Vector4 EvaluateSpline() => _spline[0.3f, 0.5f];

    [Benchmark]
    public void SetSpriteMesh() => MeshUtils.SetSpriteMesh(_mesh, null, Rect.Unit, uv: Rect.Unit, uv1: Rect.Unit);

    [Benchmark]
    public void FrameWith32FadingSounds() => _host.Step();

    [Benchmark]
    public void Mix32SoundsFor10Milliseconds() => _speaker.Feed!.Read(_tenMilliseconds);

    [Benchmark]
    public void FrameWith200AnimatedSprites() => _host.Step();
}
