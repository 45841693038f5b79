namespace Velk.Platform;

/// <summary>
/// A piece of behaviour on a <see cref="SceneObject"/>. Its public and <see cref="StoredAttribute"/> fields are its
/// settings, which cloning copies. Any callback may create, disable or destroy anything, the component included; an
/// exception in one is logged and the frame goes on.
/// </summary>
public abstract partial class Component : EngineObject
{
    private bool _isCreated;
    private bool _isStarted;

    /// <summary>The object that carries the component.</summary>
    public SceneObject Owner { get; internal set; } = null!;

    public sealed override string Name
    {
        get => Owner?.Name ?? "";
        set => Owner.Name = value;
    }

    /// <summary>The component's own switch; it stays on when only the object is deactivated.</summary>
    public bool Enabled
    {
        get;
        set
        {
            field = value;
            Refresh();
        }
    } = true;

    /// <summary>False for a kind that only holds data for its object, such as a mesh, and so has nothing to switch.</summary>
    public virtual bool HasSwitch => true;

    /// <summary>True from <see cref="OnEnable"/> to <see cref="OnDisable"/>.</summary>
    public bool IsActiveAndEnabled { get; private set; }

    /// <summary>The per-frame lists that hold the component at present, stale entries included.</summary>
    internal Phases ListedIn { get; set; }

    /// <summary>Runs once, when the object first becomes active, whether or not the component is enabled.</summary>
    protected internal virtual void OnCreate() { }

    protected internal virtual void OnEnable() { }

    /// <summary>Runs once, after all creations and before the component's first update.</summary>
    protected internal virtual void OnStart() { }

    protected internal virtual void OnFixedUpdate() { }

    protected internal virtual void OnUpdate() { }

    /// <summary>The turn of animation players: after updates and routines, before <see cref="OnAfterUpdate"/>.</summary>
    protected internal virtual void OnAnimate() { }

    protected internal virtual void OnAfterUpdate() { }

    /// <summary>Asks for controls of the <see cref="Gui"/>; runs once for every GUI event, several times a frame.</summary>
    protected internal virtual void OnGui() { }

    protected internal virtual void OnDisable() { }

    /// <summary>Runs only for a component that was created.</summary>
    protected internal virtual void OnDestroy() { }

    /// <summary>The window lost focus (true) or regained it (false), strictly alternating.</summary>
    protected internal virtual void OnPause(bool paused) { }

    /// <summary>The program is ending; the destroy callbacks follow.</summary>
    protected internal virtual void OnQuit() { }

    /// <summary>Brings the callbacks in step with the switches, which any of them may flip again.</summary>
    internal void Refresh()
    {
        if (Owner is null)
            return;

        if (!_isCreated && IsAwake)
        {
            _isCreated = true;
            Call(static component => component.OnCreate());
        }

        var shouldRun = Enabled && IsAwake;
        if (shouldRun == IsActiveAndEnabled)
            return;

        IsActiveAndEnabled = shouldRun;
        if (shouldRun)
        {
            World.Loop.Enlist(this, needsStart: !_isStarted);
            Call(static component => component.OnEnable());
        }
        else
        {
            Call(static component => component.OnDisable());
        }
    }

    internal bool IsRunning => IsActiveAndEnabled && _isStarted;

    internal bool IsCreated => _isCreated;

    private bool IsAwake => Owner.IsAwake && !IsDying;

    internal void Start()
    {
        if (_isStarted || !IsActiveAndEnabled)
            return;

        _isStarted = true;
        Call(static component => component.OnStart());
    }

    internal void Call(Action<Component> callback)
    {
        try
        {
            callback(this);
        }
        catch (Exception exception)
        {
            Log.Exception(exception, this);
        }
    }

    private protected sealed override void TearDown()
    {
        Refresh();
        if (_isCreated)
            Call(static component => component.OnDestroy());
        StopAllRoutines();
        CancelTimedCalls();
        Owner?.Detach(this);
    }
}
