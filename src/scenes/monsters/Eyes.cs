namespace NumberMonsters.Screens;

/// <summary>Makes one face blink, and tells its pupils what to follow. Its lids are its own, so clips can use the others.</summary>
internal sealed class Eyes : Component
{
    private const float BlinkSeconds = 0.2f;
    private const float DoubleBlinkChance = 0.2f;

    public List<Eye> Each = [];

    /// <summary>Without one, each pupil follows its <see cref="Eye.Gaze"/>.</summary>
    public SceneObject? Target;

    /// <summary>Negative while a blink lasts.</summary>
    private float _secondsToBlink;

    protected override void OnEnable() => _secondsToBlink = Rng.Range(1f, 4f);

    protected override void OnUpdate()
    {
        _secondsToBlink -= Time.Delta;
        if (_secondsToBlink < -BlinkSeconds)
            _secondsToBlink = Rng.Value < DoubleBlinkChance ? BlinkSeconds / 2 : Rng.Range(2f, 5f);

        var progress = -_secondsToBlink / BlinkSeconds;
        foreach (var eye in Each)
        {
            eye.HalfLid.SetActive(progress > 0);
            eye.ClosedLid.SetActive(progress is > 0.2f and < 0.65f);
            eye.Pupil.lookObject = Target is { ActiveInHierarchy: true } ? Target : eye.Gaze;
        }
    }

    internal sealed class Eye
    {
        public Looker Pupil = null!;

        /// <summary>A marker in the middle of the eye, which clips move to make it glance.</summary>
        public SceneObject Gaze = null!;
        public SceneObject HalfLid = null!;
        public SceneObject ClosedLid = null!;
    }
}
