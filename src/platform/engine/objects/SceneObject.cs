namespace Velk.Platform;

/// <summary>A named node of the scene: it has a pose, ordered children and ordered components.</summary>
public sealed partial class SceneObject : EngineObject
{
    public const string NoTag = "Untagged";

    private readonly List<SceneObject> _children = [];
    private bool _isHeld;

    /// <summary>Makes an object whose local pose is the identity, as the last child of the parent or as a root.</summary>
    public SceneObject(string name, SceneObject? parent = null)
        : this(name, parent, isHeld: false) { }

    /// <summary>A held object and everything below it gets no callbacks until <see cref="Release"/>.</summary>
    internal SceneObject(string name, SceneObject? parent, bool isHeld)
    {
        Name = name;
        Parent = parent.OrNull();
        IsTemplate = Parent?.IsTemplate ?? World.IsAuthoringTemplate;
        _isHeld = isHeld;
        Siblings?.Add(this);
        if (Parent is null)
            World.HoldIfAuthoring(this);
        RefreshFlags();
    }

    public string Tag { get; set; } = NoTag;

    /// <summary>One of the 32 <see cref="Layers"/>.</summary>
    public int Layer { get; set; }

    /// <summary>The object's own flag.</summary>
    public bool ActiveSelf { get; private set; } = true;

    /// <summary>The object and all its ancestors are active, and it is no template.</summary>
    public bool ActiveInHierarchy { get; private set; }

    /// <summary>The object is part of a <see cref="Template"/>: in no scene, never active, only cloned.</summary>
    public bool IsTemplate { get; private set; }

    public SceneObject? Parent { get; private set; }

    public SceneObject Root => Parent?.Root ?? this;

    /// <summary>A live view: copy it before moving or destroying children while you walk it.</summary>
    public ListView<SceneObject> Children => new(_children);

    /// <summary>The place among the parent's children, or among the roots.</summary>
    public int SiblingIndex
    {
        get => Siblings?.IndexOf(this) ?? 0;
        set
        {
            if (Siblings is { } siblings && siblings.Remove(this))
                siblings.Insert(Math.Clamp(value, 0, siblings.Count), this);
        }
    }

    /// <summary>Whether this object, while it is a root, outlives scene changes with everything below it.</summary>
    public bool IsPersistent { get; set; }

    /// <summary>Components may be created and enabled.</summary>
    internal bool IsAwake { get; private set; }

    private List<SceneObject>? Siblings => Parent?._children ?? (IsTemplate ? null : World.Roots);

    public SceneObject AddChild(string name, Vector3 localPosition = default) =>
        new(name, this) { LocalPosition = localPosition, Layer = Layer };

    public void SetActive(bool active)
    {
        if (ActiveSelf == active)
            return;

        ActiveSelf = active;
        Refresh();
    }

    /// <summary>Appends the object to the children of the new parent, or to the roots.</summary>
    public void SetParent(SceneObject? parent, bool keepWorldPose = true)
    {
        parent = parent.OrNull();
        if (parent == Parent || IsDying)
            return;
        if (parent is not null && parent.IsWithin(this))
            throw new ArgumentException($"{this} cannot become a child of itself or of its descendant {parent}.");

        var (position, rotation, scale) = (Position, Rotation, WorldScale);
        IsPersistent = parent is null && Root.IsPersistent;
        Siblings?.Remove(this);
        Parent = parent;
        IsTemplate = parent?.IsTemplate ?? IsTemplate;
        Siblings?.Add(this);
        if (parent is null)
            World.HoldIfAuthoring(this);
        InvalidatePose();
        if (keepWorldPose)
            (Position, Rotation, WorldScale) = (position, rotation, scale);
        Refresh();
    }

    /// <summary>Whether this is the given object or one of its descendants.</summary>
    public bool IsWithin(SceneObject ancestor) => this == ancestor || Parent?.IsWithin(ancestor) == true;

    /// <summary>The descendant at a path of child names such as "Body/Arm", active or not.</summary>
    public SceneObject? Find(ReadOnlySpan<char> path)
    {
        var slash = path.IndexOf('/');
        var name = slash < 0 ? path : path[..slash];
        foreach (var child in _children)
        {
            if (name.SequenceEqual(child.Name) && (slash < 0 ? child : child.Find(path[(slash + 1)..])) is { } found)
                return found;
        }
        return null;
    }

    /// <summary>The first descendant of that name at any depth, for objects that are known to be there.</summary>
    public SceneObject this[string name] =>
        SelfAndDescendants().Skip(1).FirstOrDefault(obj => obj.Name == name)
        ?? throw new KeyNotFoundException($"{Name} has no descendant named \"{name}\".");

    /// <summary>A snapshot of the subtree in pre-order, inactive objects included.</summary>
    public List<SceneObject> SelfAndDescendants()
    {
        List<SceneObject> subtree = [];
        Collect(subtree);
        return subtree;
    }

    /// <summary>
    /// Copies the subtree with its local pose and stored fields. References into the subtree lead to the copies.
    /// <paramref name="prepare"/> sees the copy before any of its callbacks run.
    /// </summary>
    public SceneObject Clone(SceneObject? parent = null, Action<SceneObject>? prepare = null)
    {
        var copy = Cloner.CloneHeld(this, parent);
        copy.Name += "(Clone)";
        prepare?.Invoke(copy);
        if (copy.Parent is not null || !World.IsAuthoring)
            copy.Release();
        return copy;
    }

    internal void Collect(List<SceneObject> subtree)
    {
        subtree.Add(this);
        foreach (var child in _children)
            child.Collect(subtree);
    }

    internal void Hold() => _isHeld = true;

    internal void Release()
    {
        _isHeld = false;
        Refresh();
    }

    private protected override void TearDown()
    {
        // The whole subtree is disabled before any of it is destroyed, and destroy callbacks still see their children.
        Refresh();
        while (_components.Find(static component => !component.IsDying) is { } component)
            component.DestroyNow();
        while (_children.Find(static child => !child.IsDying) is { } child)
            child.DestroyNow();
        Siblings?.Remove(this);
        ActiveInHierarchy = false;
    }

    /// <summary>All flags change before the first callback, so that every callback sees the final state.</summary>
    private void Refresh()
    {
        var changed = World.ComponentLists.Rent();
        RefreshFlags(changed);
        foreach (var component in changed)
        {
            if (!component.Owner.ActiveInHierarchy)
                component.StopAllRoutines();
            component.Refresh();
        }
        World.ComponentLists.Return(changed);
    }

    private void RefreshFlags(List<Component>? changed = null)
    {
        var before = (IsAwake, ActiveInHierarchy);
        IsTemplate = Parent?.IsTemplate ?? IsTemplate;
        ActiveInHierarchy = ActiveSelf && !IsTemplate && !IsDestroyed && (Parent?.ActiveInHierarchy ?? true);
        IsAwake = ActiveInHierarchy && !_isHeld && !IsDying && (Parent?.IsAwake ?? true);
        if (before != (IsAwake, ActiveInHierarchy))
            changed?.AddRange(_components);
        foreach (var child in _children)
            child.RefreshFlags(changed);
    }
}
