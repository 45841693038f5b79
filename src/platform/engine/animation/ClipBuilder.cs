namespace Velk.Platform;

/// <summary>Writes an <see cref="AnimationClip"/>: choose objects, then give them keys of (seconds, value, ease).</summary>
/// <example>
/// <code>
/// AnimationClip hop = ClipBuilder.Once("Hop", seconds: 0.7)
///     .Pose("body").MoveY((0.25, 120, Ease.OutQuad), (0.5, 0, Ease.InQuad)).Squash((0.5, 1), (0.55, 0.8), (0.7, 1))
///     .Pose("arm-left", "arm-right").Turn((0.25, 40), (0.7, 0, Ease.OutBack))
///     .Call(0.5, "Landed");
/// </code>
/// </example>
public sealed class ClipBuilder(string name, double seconds, WrapMode wrapMode = WrapMode.Default)
{
    private readonly AnimationClip _clip = new()
    {
        Name = name,
        Length = (float)seconds,
        WrapMode = wrapMode,
    };

    private string[] _paths = [""];
    private bool _fromRest = true;

    public static ClipBuilder Once(string name, double seconds) => new(name, seconds, WrapMode.Once);

    public static ClipBuilder Loop(string name, double seconds) => new(name, seconds, WrapMode.Loop);

    /// <summary>
    /// The next curves move these objects (none: the player's own) about their pose at rest, so that one clip fits many
    /// figures. A curve whose first key comes later sets off from rest. See <see cref="Track.FromRest"/>.
    /// </summary>
    public ClipBuilder Pose(params string[] paths) => Select(paths, fromRest: true);

    /// <summary>The next curves give these objects (none: the player's own) absolute values, which stay after the clip.</summary>
    public ClipBuilder Place(params string[] paths) => Select(paths, fromRest: false);

    public ClipBuilder MoveX(params Curve x) => Add(Channel.X, StartingAt(0, x));

    public ClipBuilder MoveY(params Curve y) => Add(Channel.Y, StartingAt(0, y));

    public ClipBuilder MoveZ(params Curve z) => Add(Channel.Z, StartingAt(0, z));

    /// <summary>Degrees anticlockwise.</summary>
    public ClipBuilder Turn(params Curve degrees) => Add(Channel.Angle, StartingAt(0, degrees));

    public ClipBuilder ScaleX(params Curve scale) => Add(Channel.ScaleX, StartingAt(1, scale));

    public ClipBuilder ScaleY(params Curve scale) => Add(Channel.ScaleY, StartingAt(1, scale));

    public ClipBuilder Scale(params Curve scale) => ScaleX(scale).ScaleY(scale);

    /// <summary>Scales the height, and widens by what it loses: below 1 squashes, above 1 stretches.</summary>
    public ClipBuilder Squash(params Curve height) => ScaleY(height).ScaleX(height.Scaled(-1, offset: 2));

    /// <summary>Active inside the spans of time and inactive outside them; without spans, active throughout.</summary>
    public ClipBuilder Show(params ReadOnlySpan<(double From, double To)> spans) => Switch(1, spans);

    /// <summary>The opposite of <see cref="Show"/>.</summary>
    public ClipBuilder Hide(params ReadOnlySpan<(double From, double To)> spans) => Switch(0, spans);

    /// <inheritdoc cref="Channel.Material"/>
    public ClipBuilder Material(string property, params Curve value) => Add(Channel.Material, value, property);

    /// <summary>A float, int or bool field or property of a component; a dot leads inside one: "size.X".</summary>
    public ClipBuilder Field<T>(string member, params Curve value)
        where T : Component =>
        MemberAccess.Find(typeof(T), member) is null
            ? throw new ArgumentException($"{typeof(T).Name} has no number or flag \"{member}\" to animate.")
            : Add(Channel.Field, value, $"{typeof(T).Name}.{member}");

    /// <inheritdoc cref="AnimationEvent"/>
    public ClipBuilder Call(double time, string method, string text = "", float @float = 0, int @int = 0)
    {
        var call = new AnimationEvent
        {
            Time = (float)time,
            Method = method,
            Text = text,
            Float = @float,
            Int = @int,
        };
        _clip.Events.Insert(_clip.Events.FindLastIndex(earlier => earlier.Time <= call.Time) + 1, call);
        return this;
    }

    public AnimationClip Build() => _clip;

    public static implicit operator AnimationClip(ClipBuilder builder) => builder.Build();

    public static implicit operator NamedClip(ClipBuilder builder) => builder.Build();

    private ClipBuilder Select(string[] paths, bool fromRest)
    {
        (_paths, _fromRest) = (paths is [] ? [""] : paths, fromRest);
        return this;
    }

    private Curve StartingAt(float rest, Curve curve) =>
        _fromRest && curve is { Keys: [{ Time: > 0 }, ..], WrapBefore: WrapMode.Default }
            ? new() { Keys = [new(0, rest), .. curve.Keys], WrapAfter = curve.WrapAfter }
            : curve;

    private ClipBuilder Switch(float inside, ReadOnlySpan<(double From, double To)> spans)
    {
        List<CurveKey> keys = [new(0, spans.IsEmpty ? inside : 1 - inside)];
        foreach (var (from, to) in spans)
            keys.AddRange((from, inside, Ease.Step), (to, 1 - inside, Ease.Step));
        return Add(Channel.Active, [.. keys]);
    }

    private ClipBuilder Add(Channel channel, Curve curve, string member = "")
    {
        _clip.Tracks.AddRange(
            _paths.Select(path => new Track
            {
                Path = path,
                Channel = channel,
                Member = member,
                FromRest = _fromRest,
                Curve = curve,
            })
        );
        return this;
    }
}
