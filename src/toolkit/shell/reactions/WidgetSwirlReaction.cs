namespace Velk.ToolKit.Shell;

/// <summary>Spins the object's <see cref="SpriteGUIWidget"/> when it is pressed, ever more slowly.</summary>
public sealed class WidgetSwirlReaction : Component
{
    public float Duration = 0.5f;
    public float PowerDecay = 1;

    /// <summary>At the start: degrees a second or, with <see cref="rotateTextures"/>, rounds of them.</summary>
    public float Speed = 2000;

    /// <summary>Without effect: a swirl can always be restarted.</summary>
    public float RefractoryTime = 1;

    /// <summary>Whether the object flips through <see cref="textures"/> instead of turning.</summary>
    public bool rotateTextures;

    public Texture[] textures = [];

    private SpriteGUIWidget? _widget;
    private float _startTime;
    private float _texturePhase;

    public bool IsReacting { get; private set; }

    /// <summary>True for the frame in which a reaction ended.</summary>
    public bool ReactionEnded { get; private set; }

    public void TriggerReaction() => (IsReacting, _startTime) = (true, Time.RealTime);

    protected override void OnStart() => _widget = Owner.Get<SpriteGUIWidget>();

    protected override void OnUpdate()
    {
        if (!_widget.Exists())
            return;

        if (Reactions.IsPressed(_widget, orSlidOnto: false))
            TriggerReaction();

        var t = Reactions.Elapsed(_startTime, Duration);
        ReactionEnded = IsReacting && t >= 1;
        IsReacting &= !ReactionEnded;
        if (IsReacting)
            Advance(Speed * Reactions.Decay(t, PowerDecay) * Time.RealDelta);
    }

    private void Advance(float step)
    {
        if (!rotateTextures)
        {
            Owner.LocalEulerAngles += Vector3.UnitZ * step;
        }
        else if (textures.Length > 0)
        {
            _texturePhase = Maths.Repeat(_texturePhase + step, 1);
            Owner
                .Get<Renderer>()
                ?.Material.MainTexture = textures[(int)(_texturePhase * textures.Length) % textures.Length];
        }
    }
}
