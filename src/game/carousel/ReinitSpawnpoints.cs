namespace NumberMonsters.Game;

/// <summary>
/// Makes six spawn points look like an endless ring. An animation carries each point to its neighbour's place while
/// the strip scrolls through one cell; at the cell's end it jumps back, and the items move on by a point instead.
/// </summary>
public sealed class ReinitSpawnpoints : StateAction
{
    /// <summary>The pose of a spawn point within its slot.</summary>
    public static readonly Vector3 PointPosition = new(4, 455, 300);

    /// <inheritdoc cref="PointPosition"/>
    public static readonly Vector3 PointScale = new(0.6f, 0.6f, 1);

    public Target GOWithAnim;
    public Variable<string> animName = "";

    /// <summary>The object that the swipe carousel moves.</summary>
    public Variable<SceneObject?> GOWithBobruyskScript = new();

    public SceneObject[] spawnPoints = [];

    /// <summary>The width of a cell.</summary>
    public Variable<int> Length = new();

    /// <summary>Whether the scrolling that happened outside this state is to be ignored.</summary>
    public Variable<bool> dontneedtosdwig = false;

    private ClipState? _state;
    private float _lastPos;

    private float Offset => -GOWithBobruyskScript.Value!.Position.X;

    protected override void OnEnter()
    {
        _state = Resolve(GOWithAnim)?.Get<AnimationPlayer>()?[animName];
        if (dontneedtosdwig)
            _lastPos = Offset;
        Broadcaster.Subscribe(SendLangChangedEvent.langChangedMsg, OnLangChanged);
    }

    protected override void OnUpdate()
    {
        var pos = Offset;
        var cells = pos / Length;
        if (MathF.Floor(cells) != MathF.Floor(_lastPos / Length))
            Shift(pos < _lastPos ? 1 : -1);
        _state?.PoseAt((cells - MathF.Floor(cells)) * _state.Length);
        _lastPos = pos;
    }

    protected override void OnExit() => Broadcaster.Unsubscribe(SendLangChangedEvent.langChangedMsg, OnLangChanged);

    private void OnLangChanged()
    {
        SendEvent(SendLangChangedEvent.onLangChange);
        CrossManager.instance.ChangedLanguage();
    }

    /// <summary>Moves every item that many points on; one leaves the ring, and the list supplies one at the other end.</summary>
    private void Shift(int step)
    {
        var carousel = CarouselLogic.instance;
        var entries = SpawnpointInitialization.charCollection;
        var items = Array.ConvertAll(spawnPoints, point => point.FirstChild);
        var (entrance, exit) = step > 0 ? (0, items.Length - 1) : (items.Length - 1, 0);

        if (items[exit] is { } leaving)
            carousel.Release(leaving);
        for (var i = entrance; i != exit; i += step)
        {
            if (items[i] is { } item)
                carousel.SetTransformParams(item, spawnPoints[i + step], deleteDuplicate: false);
        }

        // A point is empty when its icon has been unloaded, so the nearest item that is left tells the place in the list.
        var nearest =
            step > 0
                ? Array.FindIndex(items, item => item is not null)
                : Array.FindLastIndex(items, item => item is not null);
        var entry = entries.IndexOf(CarouselItems.NameOf(items[nearest]!)) + entrance - nearest;
        carousel.Fill(spawnPoints[entrance], entries, entry - step, direction: -step);

        foreach (var point in spawnPoints)
            (point.LocalPosition, point.LocalScale) = (PointPosition, PointScale);
    }
}
