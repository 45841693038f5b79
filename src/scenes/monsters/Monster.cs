namespace NumberMonsters.Screens;

/// <summary>
/// A screen's handle on a monster. It sits on the "_PERS_CONTROL" object, whose origin is the middle of the numeral and
/// which no clip moves. Whenever a clip ends, whoever began it, the monster goes back to resting.
/// </summary>
public sealed class Monster : Component
{
    public const int Count = 10;

    /// <summary>How far the feet stand below the origin.</summary>
    public const float FeetDepth = 630;

    /// <summary>How far beyond an edge of the screen the origin belongs, at scale 1, for a peek to come in from it.</summary>
    public const float HidingDistance = 900;

    private const float FadeSeconds = 0.08f;
    private const float SettleSeconds = 0.3f;

    public int Number;

    /// <summary>The box around the monster at rest, in its own space.</summary>
    public Rect Extent;

    /// <summary>While set, it rests without moving its numeral, so that the numeral can be traced.</summary>
    public bool HoldsStill;

    /// <summary>The pointer needs a collider as well: see <see cref="TouchBox"/>.</summary>
    public bool JumpsWhenTapped;

    private AudioController.Sound? _voice;
    private float _secondsToFidget;

    public Hue Colors => Palette.OfNumber(Number);

    /// <summary>"Low", "Medium" or "High": what the names of its sounds begin with.</summary>
    public string Voice => PlayMonsterSound.VoiceOf(Number)!;

    /// <summary>The first child, which plays the clips and carries the boxes for juggling.</summary>
    public SceneObject Animated => Owner.Children[0];

    public AnimationPlayer Player => field ??= Animated.Require<AnimationPlayer>();

    /// <summary>The numeral that is traced, and that wears the painting afterwards.</summary>
    public ContourDrawable Numeral => Complexion.PaintedBody.Require<ContourDrawable>();

    public bool IsPainted => !Complexion.Unpainted.ActiveSelf;

    /// <summary>Cleared, a monster that nobody has painted appears in its number's colours.</summary>
    public bool IsPaleUntilPainted
    {
        get => Complexion.IsPaleUntilPainted;
        set => Complexion.IsPaleUntilPainted = value;
    }

    /// <summary>It is doing something other than resting.</summary>
    public bool IsBusy =>
        Player.Playing is { Name: not (MonsterClips.Idle or MonsterClips.Still or MonsterClips.Fidget) };

    /// <summary>In the world, at rest.</summary>
    public Vector2 Size => Extent.Size * Vector2.Abs(Owner.WorldScale.XY);

    /// <summary>In the world, now.</summary>
    public Vector3 Mouth => MouthMark.Position;

    private SceneObject MouthMark => field ??= Animated["mark-mouth"];

    private Complexion Complexion => field ??= Animated.Children[0].Require<Complexion>();

    private List<Eyes> AllEyes => field ??= Animated.GetAllInChildren<Eyes>(includeInactive: true);

    private string RestingClip => HoldsStill ? MonsterClips.Still : MonsterClips.Idle;

    /// <summary>Stands a monster on a spot, ready for a game: it wears its painting or its own colours, and jumps when tapped.</summary>
    /// <param name="feet">In the parent's space.</param>
    public static Monster Place(int number, SceneObject? parent, Vector3 feet, float scale)
    {
        var monster = PlaceBlank(number, parent, feet, scale);
        monster.IsPaleUntilPainted = false;
        monster.JumpsWhenTapped = true;
        monster.Owner.Add(monster.TouchBox());
        monster.WearPainting();
        return monster;
    }

    /// <summary>Stands a monster on a spot as if it had never been painted, without running any script.</summary>
    /// <inheritdoc cref="Place"/>
    public static Monster PlaceBlank(int number, SceneObject? parent, Vector3 feet, float scale)
    {
        var template = MonsterTemplates.Create(number).Children[0];
        var control = template.Clone(
            parent,
            copy =>
            {
                copy.Name = template.Name;
                copy.LocalPosition = feet + new Vector3(0, FeetDepth * scale, 0);
                copy.LocalScale = new(scale, scale, 1);
            }
        );
        return control.Require<Monster>();
    }

    /// <summary>A new collider that fits this object or the <see cref="Animated"/> one.</summary>
    public BoxCollider TouchBox() => new() { Center = Extent.Center.WithZ(0), Size = Extent.Size.WithZ(1) };

    /// <summary>Starts the script that loads the saved painting. Like any script, it discards paintings not yet made final.</summary>
    public void WearPainting() => Owner[StringConstants.PaintingLoader].SetActive(true);

    /// <summary>Plays one of the <see cref="MonsterClips"/> from its start. One that loops lasts until the next, or <see cref="Rest"/>.</summary>
    /// <returns>The clip's length in seconds.</returns>
    public float Play(string clip, bool withVoice = true)
    {
        var state = Begin(clip, FadeSeconds);
        if (withVoice)
            _voice = Audio.PlaySound(Voice + MonsterClips.SoundOf(clip, Number), loop: clip == MonsterClips.Carried);
        return state.Length;
    }

    /// <summary>A jump without its voice, which leaves room for a spoken number.</summary>
    public void Hop() => Play(MonsterClips.Tap, withVoice: false);

    public void Rest() => Begin(RestingClip, SettleSeconds);

    /// <summary>Ends the tracing: it counts as painted, colour comes to its limbs, and it wakes up.</summary>
    /// <returns>The seconds that waking takes.</returns>
    public float Wake()
    {
        HoldsStill = false;
        Complexion.Unpainted.SetActive(false);
        return Play(MonsterClips.Wake);
    }

    /// <summary>Watches the object for as long as it exists, or with null nothing. A finger on the screen always comes first.</summary>
    public void LookAt(SceneObject? target)
    {
        foreach (var eyes in AllEyes)
            eyes.Target = target;
    }

    protected override void OnEnable()
    {
        _secondsToFidget = Rng.Range(2f, 8f);
        if (HoldsStill)
            Rest();
    }

    protected override void OnUpdate()
    {
        if (IsBusy)
            return;

        var playing = Player.Playing?.Name;
        if (playing != RestingClip && (HoldsStill || playing != MonsterClips.Fidget))
        {
            Rest();
        }
        else if (playing == MonsterClips.Idle && (_secondsToFidget -= Time.Delta) < 0)
        {
            _secondsToFidget = Rng.Range(6f, 11f);
            Begin(MonsterClips.Fidget, SettleSeconds);
        }
    }

    protected override void OnDisable() => Hush();

    private void OnMouseDownMT()
    {
        if (!JumpsWhenTapped)
            return;

        if (IsBusy)
            Audio.PlaySound("Pluck", volume: 0.35f);
        else
            Play(MonsterClips.Tap);
    }

    private ClipState Begin(string clip, float fadeSeconds)
    {
        var state = Player[clip] ?? throw new ArgumentException($"Monsters have no clip \"{clip}\".", nameof(clip));
        Hush();

        // Actions that play clips by name leave their own speed and wrap mode behind.
        (state.Enabled, state.Time, state.Speed, state.WrapMode) = (false, 0, 1, WrapMode.Default);
        Player.CrossFade(clip, fadeSeconds);
        return state;
    }

    private void Hush()
    {
        if (_voice is { stopped: false, loop: true })
            _voice.Destroy();
        _voice = null;
    }
}
