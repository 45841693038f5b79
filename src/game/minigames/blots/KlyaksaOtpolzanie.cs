namespace NumberMonsters.Game;

/// <summary>
/// Lets a blot crawl sideways. It has arrived when it is less than <see cref="DistanceToVedro"/> to the right of the
/// bucket, which is also true anywhere to the left of it. It never finishes.
/// </summary>
public sealed class KlyaksaOtpolzanie : StateAction
{
    public Target owner;

    /// <summary>Negative crawls to the left.</summary>
    public Variable<float> speed = new();

    public Variable<float> DistanceToVedro = new();
    public string? ArrivedEvent;

    /// <summary>The bucket.</summary>
    public Variable<SceneObject?> Vedro = new();

    private SceneObject? go;
    private SceneObject? vedro;

    protected override void OnEnter() => (go, vedro) = (Resolve(owner), Vedro);

    protected override void OnUpdate()
    {
        if (!go.Exists() || !vedro.Exists())
            return;

        go.Position += Vector3.UnitX * (speed * Time.Delta);
        if (go.Position.X - vedro.Position.X < DistanceToVedro)
            SendEvent(ArrivedEvent);
    }
}
