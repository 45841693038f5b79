namespace NumberMonsters.Game;

/// <summary>Fades its object's sound in while the carousel moves, and out when it has stopped.</summary>
public sealed class RollingPlay : Component
{
    public SceneObject swiper = null!;
    public float maxVol = 0.28f;

    /// <summary>Volume a second.</summary>
    public float speedUp = 0.28f;

    /// <inheritdoc cref="speedUp"/>
    public float speedDown = 0.17f;

    private SoundSource _source = null!;
    private float _lastPos;

    protected override void OnStart() => (_source, _lastPos) = (Owner.Require<SoundSource>(), swiper.Position.X);

    protected override void OnUpdate()
    {
        var pos = swiper.Position.X;
        if (pos != _lastPos)
        {
            if (!_source.IsPlaying)
                _source.Play();
            if (_source.Volume < maxVol)
                _source.Volume += Time.Delta * speedUp;
        }
        else if (_source.Volume > 0)
        {
            _source.Volume -= Time.Delta * speedDown;
        }
        _lastPos = pos;
    }
}
