/*
 * Turns pan, swipe, tap and long-press gestures into movements of the strip. OnStart resolves the
 * camera, the zones and the units first, because the recognizers it then adds depend on them;
 * OnDestroy removes those recognizers. Drag steps move the strip at once, while a flick only
 * leaves a velocity and a time for OnDragEnd, which picks the slot to settle on. Before moving
 * anything, the handlers check _motion and the app-wide locks.
 */
namespace Velk.ToolKit.Shell;

/// <summary>
/// Makes its object a strip of equally spaced items that slides along its local x axis. It follows a drag and snaps to
/// a slot; a tap on a side zone moves it by one item, holding one scrolls it, and a tap on a centre zone is reported.
/// </summary>
public sealed partial class HScrollProxyWidget : Component
{
    public const string GestureIgnoreTag = "GestureIgnoreBound";

    private const float ShortestLongTap = 0.35f;
    private const float TapSlackCm = 1.1f;

    /// <summary>The main camera unless it is set.</summary>
    public Camera? workCamera;
    public HScrollSettings settings = new();

    private readonly List<GestureRecognizer> _recognizers = [];
    private AppState _appState = null!;
    private Collider[] _ignoreZones = [];
    private Collider[] _leftZones = [];
    private Collider[] _centerZones = [];
    private Collider[] _rightZones = [];
    private float _itemWFull;
    /// <summary>
    /// World units per pixel along x: with camera extents of 8 and a screen 1600 pixels wide, 2 * 8
    /// / 1600 = 0.01.
    /// </summary>
    private float _unitsPerPixel;
    private float _swipeVelocity;
    private float _swipeTime;
    private bool _isLongPressHeld;
    /// <summary>
    /// Set by a step that moves the strip, so OnDragEnd can tell a real drag from one that was
    /// ignored throughout.
    /// </summary>
    private bool _isDragged;

    /// <summary>
    /// A snap or a scroll is no lock here, which lets a drag catch a settling strip. Existence is
    /// tested before Owner is touched.
    /// </summary>
    private bool lockScroll =>
        _motion == Motion.ItemMove
        || !this.Exists()
        || !Owner.ActiveInHierarchy
        || _appState.isShowUIView
        || _appState.isShowDummyView
        || _appState.breakScroll
        || ButtonWidget.countTouchInProcess > 0
        || ButtonWidgetStd.countTouchInProcess > 0;

    /// <summary>
    /// Stricter than lockScroll: a running snap or scroll also refuses the gesture.
    /// </summary>
    private bool IsFree => _motion == Motion.None && !lockScroll;

    private int CurrentItem => CurrentItemByPos(Owner.LocalPosition.X);

    /// <summary>The signed number of the slot nearest to a position of the strip; halves go to the even one.</summary>
    public int CurrentItemByPos(float x) => Maths.RoundToInt(x / _itemWFull);

    protected override void OnStart()
    {
        _appState = AppState.instance;
        workCamera = workCamera.OrNull() ?? Camera.Main ?? throw new InvalidOperationException("There is no camera.");

        // No list, an empty one or a single dead entry falls back to the tagged objects; a longer
        // list is kept, and CollidersOf drops its dead entries.
        if (
            settings.gestureIgnoreBounds is null or []
            || (settings.gestureIgnoreBounds is [var only] && !only.Exists())
        )
            settings.gestureIgnoreBounds = [.. Scenes.FindTagged(GestureIgnoreTag)];
        _ignoreZones = CollidersOf(settings.gestureIgnoreBounds);
        _leftZones = CollidersOf(settings.tapObjects.tapLeft);
        _centerZones = CollidersOf(settings.tapObjects.tapCenter);
        _rightZones = CollidersOf(settings.tapObjects.tapRight);

        _itemWFull = settings.itemWidth + ForThisAspect(settings.ItemDistanceByAspect);
        _unitsPerPixel = 2 * workCamera.Extents.X / Screen.Width;
        _law = settings.moving.Law();
        Owner.LocalPosition = Vector3.Zero;
        AddRecognizers(workCamera);
    }

    protected override void OnDestroy() => _recognizers.ForEach(Gestures.Remove);

    /// <summary>
    /// Entries without an object or collider are dropped, so a zone's index counts the colliders
    /// left: of three objects whose second has none, the third becomes zone 1.
    /// </summary>
    private static Collider[] CollidersOf(List<SceneObject?>? objects) =>
        [.. (objects ?? []).Select(obj => obj.OrNull()?.Get<Collider>()).OfType<Collider>()];

    /// <summary>
    /// The entry for the current aspect wins, then AspectOthers, then the type's default, which is
    /// 0 for a distance and a frame of no size for bounds.
    /// </summary>
    private T ForThisAspect<T>(SerializableDictionaryBase<DromAppAspectRatio, T>? map)
        where T : struct =>
        map is not null
        && (
            map.TryGetValue(_appState.aspect, out var value)
            || map.TryGetValue(DromAppAspectRatio.AspectOthers, out value)
        )
            ? value
            : default;

    /// <summary>
    /// A frame of zero size, as a missing entry yields, gives null and not an empty area. At 100
    /// pixels per unit, a frame 3 units wide becomes 300 pixels.
    /// </summary>
    private Rect? GetBoundaryFrame(DromAppAspectRatioAndBoundsDictionary? map, Camera camera)
    {
        var frame = ForThisAspect(map);
        var pixelsPerUnit = Screen.Size / (2 * camera.Extents);
        return frame.Size.IsNear(Vector3.Zero)
            ? null
            : Rect.Around(camera.WorldToScreen(frame.Center).XY, frame.Size.XY * pixelsPerUnit);
    }

    private void AddRecognizers(Camera camera)
    {
        var panFrame = GetBoundaryFrame(settings.boundFrameData.toPanFrame, camera);
        var tapFrame = GetBoundaryFrame(settings.boundFrameData.toTapFrame, camera);

        var pan = new PanRecognizer(minDistanceCm: 0.5f) { Boundary = panFrame };
        pan.Recognized += () => OnDragStep(pan);
        pan.Completed += () => OnDragEnd(pan);

        var swipe = new SwipeRecognizer(SwipeDirections.Horizontal, minDistanceCm: 1, maxDriftCm: 1.5f)
        {
            Boundary = panFrame,
        };
        swipe.Recognized += () => OnFlick(swipe);

        var tap = new TapRecognizer(maxSeconds: 1, TapSlackCm) { Boundary = tapFrame };
        tap.Recognized += () => OnTap(tap.Position);
        _recognizers.AddRange(pan, swipe, tap);

        if (settings.durationLongTap > ShortestLongTap)
        {
            var longPress = new LongPressRecognizer(settings.durationLongTap, TapSlackCm) { Boundary = tapFrame };
            longPress.Recognized += () => OnLongTap(longPress.Position);
            longPress.Completed += () => _isLongPressHeld = false;
            _recognizers.Add(longPress);
        }
        _recognizers.ForEach(recognizer => Gestures.Add(recognizer));
    }

    private void OnDragStep(PanRecognizer pan)
    {
        if (lockScroll || _motion == Motion.Scrolling || ZoneAt(pan.Position, _ignoreZones) >= 0)
            return;

        // The strip may still be settling, and its snap has to be interrupted before the finger
        // sets the position.
        InterruptSnap();
        _isDragged = true;
        Owner.LocalPosition += Vector3.UnitX * (pan.Step.X * _unitsPerPixel);
    }

    private void OnFlick(SwipeRecognizer swipe)
    {
        var speed = lockScroll ? 0 : swipe.Speed * Gestures.PixelsPerCm * _unitsPerPixel;
        (_swipeVelocity, _swipeTime) = (swipe.Direction == SwipeDirections.Left ? -speed : speed, Time.GameTime);
    }

    private void OnDragEnd(PanRecognizer pan)
    {
        // A flick counts only if it is recent: with a reaction time of 0.2, one recorded 0.3
        // seconds before the drag ends is ignored.
        var velocity = Time.GameTime - _swipeTime <= settings.timeSwipeReaction ? _swipeVelocity : 0;
        var wasDragged = _isDragged;
        (_swipeVelocity, _isDragged) = (0, false);
        if (!IsFree)
        {
            // A lock that came in the middle of the drag forbids going further, but the strip must not hang between slots.
            if (wasDragged && _motion == Motion.None)
                StartMove(Motion.Snap, SlotPosition(CurrentItem), settings.moving.minTime, _law);
            return;
        }

        // Velocity becomes a count of items: scale 0.5, velocity 24 and slots 4 wide give 3.
        var items = Maths.RoundToInt(settings.scaleSwipeVelocity * velocity / _itemWFull);
        // Without a flick worth an item, a step longer than the threshold still pushes by one; the
        // division turns pixels into centimetres.
        if (items == 0 && pan.StepCm > settings.thresholdShortPush / Gestures.PixelsPerCm)
            items = pan.Step.X >= 0 ? 1 : -1;

        var moving = settings.moving;
        var seconds = Maths.Clamp(moving.minTime + moving.stepTime * items, moving.minTime, moving.maxTime);
        StartMove(Motion.Snap, SlotPosition(CurrentItem + items), seconds, _law);
    }

    private void OnTap(Vector2 point)
    {
        _swipeVelocity = 0;
        // A null tapCenter turns off the side zones too, whereas an empty list leaves them
        // working.
        if (!IsFree || settings.tapObjects.tapCenter is null)
            return;

        if (ZoneAt(point, _centerZones) is >= 0 and var zone)
        {
            BroadcastNumbered(settings.stateMachineTapEventPatern, zone);
            Broadcaster.Send(MessageEvents.uiSPTapActiveItem, CurrentItem, zone);
        }
        else
        {
            MoveItems(DetectDirMove(point), settings.moving.minTime);
        }
    }

    private void OnLongTap(Vector2 point)
    {
        // Set even if no scrolling starts; the recognizer's Completed event clears it.
        _isLongPressHeld = true;
        if (IsFree && DetectDirMove(point) is not 0 and var direction)
            StartScrolling(direction);
    }

    private int DetectDirMove(Vector2 point) =>
        ZoneAt(point, _leftZones) >= 0 ? -1
        : ZoneAt(point, _rightZones) >= 0 ? 1
        : 0;

    /// <summary>The index of the first zone at a screen point, or -1.</summary>
    private int ZoneAt(Vector2 point, Collider[] zones)
    {
        const float Overreach = 1000;
        if (!workCamera.Exists())
            return -1;

        var ray = workCamera.ScreenToRay(point);
        // Array order decides between overlapping zones, not distance from the camera.
        for (var i = 0; i < zones.Length; i++)
        {
            if (zones[i].Raycast(ray, out _, workCamera.FarClip + Overreach))
                return i;
        }
        return -1;
    }

    /// <summary>
    /// With numbering on, pattern "Tap" and zone 2 send "Tap2"; otherwise the bare pattern is sent
    /// for any zone.
    /// </summary>
    private void BroadcastNumbered(string pattern, int number) =>
        StateMachines.Broadcast(
            settings.stateMachineUsingMyltiplyItemsInEventPaterns
                ? FormattableString.Invariant($"{pattern}{number}")
                : pattern
        );
}
