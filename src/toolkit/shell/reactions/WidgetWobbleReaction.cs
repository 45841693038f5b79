namespace Velk.ToolKit.Shell;

/// <summary>Squashes and stretches the object's <see cref="SpriteGUIWidget"/> when it is pressed.</summary>
public sealed class WidgetWobbleReaction : Component
{
    public float Duration = 0.5f;
    public float Cycles = 5;
    public float PowerDecay = 1;
    public float Amplitude = 0.125f;

    /// <summary>Multiplies the widget's scale at all times.</summary>
    public Vector2 ExtraScale = Vector2.One;

    /// <summary>The share of <see cref="Duration"/> that must pass before the wobble can start again.</summary>
    public float RefractoryTime = 0.5f;

    /// <summary>While set, no wobble starts.</summary>
    public bool Locked;

    /// <summary>Whether a held pointer that slides onto the widget is ignored.</summary>
    public bool ReactToClickOnly;

    private SpriteGUIWidget? _widget;
    private Vector2 _restScale = Vector2.One;
    private float _startTime = float.NegativeInfinity;

    public bool IsReacting { get; private set; }

    /// <summary>True for the frame in which a reaction started.</summary>
    public bool ReactionStarted { get; private set; }

    /// <summary>True for the frame in which a reaction ended.</summary>
    public bool ReactionEnded { get; private set; }

    public bool IsReady => !IsReacting || ReactionStarted;

    public void TriggerReaction()
    {
        if (!Locked && Time.RealTime - _startTime > RefractoryTime * Duration)
            (IsReacting, ReactionStarted, _startTime) = (true, true, Time.RealTime);
    }

    protected override void OnStart()
    {
        _widget = Owner.Get<SpriteGUIWidget>();
        _restScale = _widget?.NormalizationScale ?? Vector2.One;
    }

    protected override void OnUpdate()
    {
        if (!_widget.Exists())
            return;

        ReactionStarted = false;
        if (Reactions.IsPressed(_widget, orSlidOnto: !ReactToClickOnly))
            TriggerReaction();

        var t = Reactions.Elapsed(_startTime, Duration);
        ReactionEnded = IsReacting && t >= 1;
        IsReacting &= !ReactionEnded;
        var wobble = IsReacting ? Reactions.Wobble(t, Amplitude, PowerDecay, Cycles) : Vector2.One;
        _widget.NormalizationScale = _restScale * ExtraScale * wobble;
    }
}
