using System.Diagnostics.CodeAnalysis;

namespace Velk.ToolKit.Painting;

/// <summary>
/// The hand that shows how to trace a picture when the child has not touched it for a while. It is the first renderer on
/// or below this object, and pictures hand themselves in when their drawing begins.
/// </summary>
[BehaviourSingleton(OnlyActive = true)]
public sealed partial class DrawableHintAnimator : BehaviourSingleton<DrawableHintAnimator>
{
    // Broadcast with the picture's object.
    public const string SetDrawableMessage = "DrawableHintAnimator_SetDrawable";
    public const string IterationStartMessage = "DrawableHintAnimator_IterationStart";
    public const string IterationEndMessage = "DrawableHintAnimator_IterationEnd";

    /// <summary>Without fades, the seconds that the hand rests on the first point and at the end.</summary>
    public float painting_pause = 0.25f;

    /// <summary>The idle seconds before the first showing.</summary>
    public float wait_initial = 5;

    /// <summary>The idle seconds before later showings.</summary>
    public float wait_usual = 10;

    /// <summary>When false, every picture handed in brings the initial wait back.</summary>
    public bool wait_intial_only_once = true;
    public float attraction_max = 0.5f;
    public float attraction = 10;

    /// <summary>In lengths of the screen's shorter side per second.</summary>
    public float speed = 0.5f;

    /// <summary>The hand really paints, through the virtual pointer, and the real pointer is shut out for good.</summary>
    public bool DriveMouse;
    public bool DontHide;
    public bool AlwaysHide;

    /// <summary>Leaves only the fill of the zones that are made from now on.</summary>
    public bool HideZone;

    /// <summary>Rounded: above 0 touches always count, at 0 only from the first showing on, below 0 never.</summary>
    public float ReactToUser = 1;
    public bool ForceAppear;
    public bool ForceDisappear;
    public bool OnTopOfEverything = true;

    /// <summary>The hand fades out and in over a way longer than <see cref="FadeDistance"/>, instead of travelling it.</summary>
    public bool UseFade = true;

    /// <summary>The seconds of each half of a fade.</summary>
    public float FadeTime = 0.3f;
    public float FadeDistance = 20;

    /// <summary>Where a showing starts, in fractions of the screen.</summary>
    public Vector2 initial_pos = new(0.5f, -0.05f);

    /// <summary>The three messages also go to all state machines, under the names below.</summary>
    public bool UseStateMachineEvent;
    public string StateMachineEventSetDrawable = "SetDrawable";
    public string StateMachineEventIterationStart = "IterationStart";
    public string StateMachineEventIterationEnd = "IterationEnd";

    private readonly List<ContourDrawable> drawables = [];
    private ContourDrawable? drawable;
    private ContourDrawable? _lastDrawable;
    private Renderer? hand_renderer;
    private bool hand_is_hidden;
    private bool react_to_user;
    private float wait_period;
    private float time_since_hint;

    /// <summary>How often a picture has become the current one.</summary>
    private int drawable_counter;

    /// <summary>How many showings have started.</summary>
    private int drawables_counter;

    private int drawable_index => drawable is null ? -1 : drawables.IndexOf(drawable);

    /// <summary>Queues a picture that is being drawn.</summary>
    public void SetDrawable(ContourDrawable? d)
    {
        if (!wait_intial_only_once)
            wait_period = wait_initial;
        if (!IsValidDrawable(d) || drawables.Contains(d))
            return;

        drawables.Add(d);
        if (drawables.Count == 1)
            SetCurrentDrawable(d);
    }

    /// <summary>Forgets all pictures and hides the hand.</summary>
    public void Stop()
    {
        ClearDrawables();
        HideHand();
        has_prev_waypoint = has_next_waypoint = false;
    }

    protected override void OnStart() => InitHandRenderer();

    protected override void OnUpdate()
    {
        UpdateDrawables();
        if (!IsValidDrawable(drawable))
        {
            ReleaseDrivenPointer();
            Stop();
            return;
        }

        if (ForceAppear)
            drawable.TimeSinceMousePress = -1;
        if (DriveMouse)
            MouseEmulator.Instance?.UserInput = false;

        var touchTime = react_to_user && !DriveMouse ? drawable.TimeSinceMousePress : -1;
        if (touchTime > 0 && drawable_counter >= 2)
        {
            Stop();
            return;
        }
        if (touchTime > 0)
            wait_period = wait_usual;

        if (hand_is_hidden ? TryAppear(touchTime) : TryStay(touchTime))
            MovePointer(isPressed: Time.GameTime >= time_to_unpause && Move());
        else
            ReleaseDrivenPointer();
    }

    private static bool IsValidDrawable([NotNullWhen(true)] ContourDrawable? d, bool temporarily = false) =>
        d.Exists() && d.DrawingEnabled && (!temporarily || d.ShowHintAnimation);

    private static List<PaintPath>? GetValidPaintPaths(ContourDrawable d) =>
        IsValidDrawable(d, temporarily: true) && d.deriv_info.Metadata?.PaintPaths is { Count: > 0 } paths
            ? paths
            : null;

    private static void MakeZonesTransparent(ContourAnalyzisSettings settings)
    {
        var material = settings.DrawingZoneMaterial = new Material(settings.DrawingZoneMaterial).MarkGC();
        foreach (
            var id in (ReadOnlySpan<PropertyId>)[PaintingShaders.ColorG, PaintingShaders.ColorB, PaintingShaders.ColorA]
        )
            material.SetColor(id, material.GetColor(id).WithAlpha(0));
    }

    private bool TryAppear(float touchTime)
    {
        if (!ForceAppear && Time.GameTime <= MathF.Max(time_since_hint, touchTime) + wait_period)
            return false;

        Restart();
        Broadcast(IterationStartMessage, StateMachineEventIterationStart);
        return true;
    }

    private bool TryStay(float touchTime)
    {
        time_since_hint = Time.GameTime;
        if (!ForceDisappear && (touchTime <= 0 || Time.GameTime > touchTime + wait_period))
            return true;

        HideHand();
        Broadcast(IterationEndMessage, StateMachineEventIterationEnd);
        return false;
    }

    private void Restart()
    {
        react_to_user |= path_counter >= 1 && Maths.RoundToInt(ReactToUser) == 0;
        drawables_counter++;
        used_paths.AsSpan().Clear();
        path_counter = 0;
        if (!(drawables_counter >= 2 && DriveMouse && DontHide))
            Owner.Position = AbsInitialPos;

        NextPathOrDrawable();
        InitHandRenderer();
        ShowHand();
        (is_paused, has_prev_waypoint, has_next_waypoint) = (Rest.None, false, true);
        wait_period = CountCandidateDrawables() <= 1 ? wait_usual : 0;
    }

    /// <summary>Whatever follows the pointer follows the hand, while the child is not touching.</summary>
    private void MovePointer(bool isPressed)
    {
        if (DriveMouse || !(InputMT.GetMouseButton(0) || InputMT.GetMouseButton(1)))
            MouseEmulator.Instance?.SetPos(Owner.Position);
        if (DriveMouse)
            MouseEmulator.Instance?.SetButton(0, isPressed);
    }

    private void ReleaseDrivenPointer()
    {
        if (DriveMouse)
            MouseEmulator.Instance?.SetButton(0, false);
    }

    private void UpdateDrawables()
    {
        drawables.RemoveAll(static d => !IsValidDrawable(d));
        if (!IsValidDrawable(drawable, temporarily: true))
            SelectNextDrawable();
    }

    /// <summary>Tries the pictures after the current one and then, if it may wrap, those up to it.</summary>
    private void SelectNextDrawable(bool wrap = true)
    {
        var first = drawable_index + 1;
        ClearCurrentDrawable();
        for (var i = first; i < (wrap ? first : 0) + drawables.Count; i++)
        {
            if (drawables[i % drawables.Count] is { ShowHintAnimation: true } next)
            {
                SetCurrentDrawable(next);
                return;
            }
        }
    }

    private int CountCandidateDrawables() =>
        drawable_index < 0 ? 0 : drawables.Skip(drawable_index).Count(d => d.ShowHintAnimation);

    private void SetCurrentDrawable(ContourDrawable d)
    {
        react_to_user = Maths.RoundToInt(ReactToUser) > 0;
        drawable_counter++;
        InitHandRenderer();
        HideHand();
        ClearCurrentDrawable();
        if (GetValidPaintPaths(d) is { } paths)
        {
            (drawable, _lastDrawable, drawable_rect) = (d, d, d.DrawingZoneFullRect);
            (paint_paths, used_paths) = (paths, new bool[paths.Count]);
            (time_since_hint, is_paused) = (Time.GameTime, Rest.None);
            FindNearestPath();
        }
        Broadcast(SetDrawableMessage, StateMachineEventSetDrawable);
    }

    private void ClearCurrentDrawable() => (drawable, paint_paths, used_paths, current_path) = (null, null, [], null);

    private void ClearDrawables()
    {
        ClearCurrentDrawable();
        drawables.Clear();
    }

    private void InitHandRenderer()
    {
        var isFirstTime = !hand_renderer.Exists();
        hand_renderer = Owner.GetInChildren<Renderer>();
        if (OnTopOfEverything)
            hand_renderer?.Material.RenderQueue = ContourDrawable.RenderQueue_Painter + 1;
        _isFading = false;
        if (!isFirstTime)
            return;

        HideHand(force: true);
        wait_period = wait_initial;
        if (HideZone && ContourAnalyzisSettings.Instance is { } settings)
            MakeZonesTransparent(settings);
    }

    private void HideHand(bool force = false)
    {
        if (force || !DontHide)
            hand_renderer?.Enabled = false;
        hand_is_hidden = true;
    }

    private void ShowHand()
    {
        if (!AlwaysHide)
            hand_renderer?.Enabled = true;
        hand_is_hidden = false;
    }

    private void Broadcast(string message, string stateMachineEvent)
    {
        if (Broadcaster.HasListeners(message))
            Broadcaster.Send(message, _lastDrawable.OrNull()?.Owner);
        if (UseStateMachineEvent)
            StateMachines.Broadcast(stateMachineEvent);
    }
}
