namespace NumberMonsters.Game;

/// <summary>
/// The hand that shows the way by carrying a wriggling copy of a character to its silhouette. Its first child is its
/// picture, with the animations "Show" and "Hide"; the copy, while there is one, is its second.
/// </summary>
public sealed class CatchAndDropHelper : Component
{
    public const string catchedChracterAnimationNAme = "PERS_WRINGING";
    public const string showHandAnimationName = "Show";
    public const string hideHandAnimationName = "Hide";

    private const float CatchDepth = -2000;
    private const float ArrivalTolerance = 1e-5f;

    /// <summary>Local, and out of sight.</summary>
    public static readonly Vector3 RestingPlace = new(2000, 2000, CatchDepth);

    public Color defaultShadowColor = FixShadowColor.ShadowColor;

    /// <summary>A child belongs to the characters whose names begin as its own does, up to the first underscore.</summary>
    public SceneObject parentOfShadows = null!;

    public int speed = 900;

    /// <summary>Seconds from the catch to setting off.</summary>
    public float firstPause = 0.8f;

    /// <summary>Seconds from arriving to being gone.</summary>
    public float secondPause = 0.5f;

    /// <summary>Seconds after a help in which no other starts.</summary>
    public float delay = 5;

    private SceneObject? _taretTransform;
    private bool _isMoving;
    private bool help = true;
    private Routine? _pause;

    /// <summary>The copy's, which loops.</summary>
    private AudioController.Sound? sound;

    public bool IsCarrying => Owner.Children.Count == 2;

    private SceneObject Picture => Owner.Children[0];

    private SceneObject? Highlighted => _taretTransform.OrNull()?.FirstChild;

    /// <summary>Helps the character, unless the hand is busy or resting, or the character has no silhouette.</summary>
    public void CathAndDrop(SceneObject owner)
    {
        var key = owner.NamePrefix;
        if (IsCarrying || key is "" || !char.IsNumber(key[0]))
            return;

        _taretTransform = parentOfShadows
            .Children.Where(shadow => shadow.NamePrefix == key)
            .MinBy(shadow => (int)MathF.Abs(shadow.Position.Y - owner.Position.Y));
        if (_taretTransform is not null && help)
            Catch(owner);
    }

    public void AbortHelping()
    {
        ResetSilhouette();
        EndHelp();
    }

    protected override void OnUpdate() => MoveHand();

    protected override void OnDisable() => Hush();

    private void Catch(SceneObject character)
    {
        Owner.Position = character.Position.WithZ(CatchDepth);
        Owner.LocalScale = character.Parent?.LocalScale ?? Vector3.One;
        Anim.PlayWithSound(Picture, showHandAnimationName, anim_speed: 2, wrap_mode: WrapMode.Once);

        var copy = character.Clone(Owner, MakePuppet);
        Anim.PlayWithSound(out sound, copy, catchedChracterAnimationNAme, anim_speed: 0.8f, wrap_mode: WrapMode.Loop);
        _pause = CallAfter(firstPause, SetOff);
    }

    private static void MakePuppet(SceneObject copy)
    {
        foreach (var component in copy.Components.Where(component => component is not AnimationPlayer).ToList())
            component.DestroyNow();
        (copy.LocalPosition, copy.LocalScale) = (Vector3.Zero, Vector3.One);
    }

    private void SetOff()
    {
        _isMoving = true;
        Highlighted?.Add<HighlightingDetail>();
    }

    private void MoveHand()
    {
        if (!_isMoving || !IsCarrying)
            return;

        // A hand whose silhouette has gone lets go where it is.
        var from = Owner.Position.WithZ(0);
        var to = _taretTransform.OrNull()?.Position.WithZ(0) ?? from;
        Owner.Position = from.MovedTowards(to, speed * Time.Delta);
        if (Vector3.Distance(from, to) < ArrivalTolerance)
            LetGo();
    }

    private void LetGo()
    {
        _isMoving = false;
        ResetSilhouette();
        Anim.PlayWithSound(Picture, hideHandAnimationName, wrap_mode: WrapMode.Once);
        _pause = CallAfter(secondPause, EndHelp);
    }

    private void ResetSilhouette()
    {
        HighlightingDetail.RemoveFrom(Highlighted);
        Highlighted?.Get<Renderer>()?.Material.Color = defaultShadowColor;
    }

    private void EndHelp()
    {
        if (!IsCarrying)
            return;

        _pause?.Stop();
        (_taretTransform, _isMoving, help) = (null, false, false);
        Owner.LocalPosition = RestingPlace;
        Owner.Children[1].Destroy();
        Hush();
        CallAfter(delay, () => help = true);
    }

    private void Hush()
    {
        sound?.Destroy();
        sound = null;
    }
}
