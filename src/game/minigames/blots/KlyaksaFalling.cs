namespace NumberMonsters.Game;

/// <summary>Lets a blot drop, and reports when it meets the bucket or the floor. It never finishes.</summary>
public sealed class KlyaksaFalling : StateAction
{
    /// <summary>How much higher the floor is while there is a banner.</summary>
    public const float BannerRaise = 175;

    private const float NarrowAspect = 0.47f;
    private const float NarrowRaise = 140;

    public Target owner;
    public Variable<float> speed = new();

    /// <summary>The floor, seen from the main camera.</summary>
    public Variable<float> MinY = new();

    /// <summary>The bucket.</summary>
    public Variable<SceneObject?> Vedro = new();

    public string? ArrivedEvent;
    public string? EndFalling;

    /// <summary>Sent on entry, when the blot is below <see cref="MinYOtpuskaniye"/> already.</summary>
    public string? ToOtpolzaniye;

    public Variable<float> CheckedDistanceToVedro = new();
    public Variable<float> MinYOtpuskaniye = new();

    private SceneObject? go;
    private float _yBorder;

    protected override void OnEnter()
    {
        go = Resolve(owner);
        if (go is null)
            return;

        CheckArrival(go);
        if (go.Position.Y < MinYOtpuskaniye)
            SendEvent(ToOtpolzaniye);

        var camera = MainView.Camera;
        _yBorder =
            MinY
            + camera.Owner.Position.Y
            + (NumberAdSettings.BannerEnable ? BannerRaise : 0)
            + (camera.Aspect <= NarrowAspect ? NarrowRaise : 0);
    }

    protected override void OnUpdate()
    {
        if (!go.Exists())
            return;

        go.Position -= Vector3.UnitY * (speed * Time.Delta);
        if (go.Position.Y < _yBorder)
            SendEvent(EndFalling);
        CheckArrival(go);
    }

    private void CheckArrival(SceneObject blot)
    {
        if (blot.IsNearerThan(CheckedDistanceToVedro, Vedro))
            SendEvent(ArrivedEvent);
    }
}
