using System.Diagnostics.CodeAnalysis;

namespace Velk.ToolKit.Shell;

/// <summary>
/// The root of a tree of <see cref="SpriteGUIWidget"/>s in which one unit is one screen pixel. It owns their camera,
/// lays them out when something has changed, and knows which of them is under the pointer.
/// </summary>
[BehaviourSingleton(OnlyActive = true)]
public sealed class SpriteGUIController : BehaviourSingleton<SpriteGUIController>
{
    public const string RootContainerName = "RootContainer";

    private const int MostPassesInAFrame = 10;

    public Camera? cam;
    public SceneObject? root_container;
    public SpriteGUIWidget? root_widget;
    public bool is_dirty;

    private readonly List<SpriteGUIWidget> _widgets = [];
    private (SpriteGUIWidget? Now, SpriteGUIWidget? Previous, SpriteGUIWidget? Last) _underMouse;
    private int _lastCollisionFrame = -1;

    public SpriteGUIWidget? WidgetUnderMouse => DetectMouseCollision().Now.OrNull();

    /// <summary>The one under the pointer before the latest look.</summary>
    public SpriteGUIWidget? PrevWidgetUnderMouse => DetectMouseCollision().Previous.OrNull();

    /// <summary>Like <see cref="PrevWidgetUnderMouse"/>, but kept while the pointer is over none.</summary>
    public SpriteGUIWidget? LastWidgetUnderMouse => DetectMouseCollision().Last.OrNull();

    /// <summary>The one on which a button went down; set after the frame's updates, and good for one frame.</summary>
    public SpriteGUIWidget? ClickedWidget { get; private set; }

    public void SetDirty() => is_dirty = true;

    /// <summary>Makes the widget count as under the pointer for the rest of this frame and that many more.</summary>
    public void EmulateMouseCollision(SpriteGUIWidget? widget, int nframes)
    {
        _underMouse = (widget, _underMouse.Now, _underMouse.Now.OrNull() ?? _underMouse.Last);
        _lastCollisionFrame = Time.FrameCount + nframes;
    }

    protected override void OnStart()
    {
        OnUpdate();
        UpdateLayout();
    }

    protected override void OnUpdate()
    {
        Setup();
        UpdateScreen(cam, root_widget);
    }

    protected override void OnAfterUpdate()
    {
        root_widget.OrNull()?.ListenRecursive();
        UpdateLayout();

        var underMouse = WidgetUnderMouse;
        var isClick = InputMT.GetMouseButtonDown(0) || InputMT.GetMouseButtonDown(1) || InputMT.GetMouseButtonDown(2);
        ClickedWidget = isClick ? underMouse : null;
    }

    [MemberNotNull(nameof(cam), nameof(root_container), nameof(root_widget))]
    private void Setup()
    {
        Instance = this;
        if (!cam.Exists())
        {
            cam = Owner.GetInChildren<Camera>() ?? new SceneObject("GUI Camera").Add<Camera>();
            Adopt(cam.Owner);
            cam.ClearMode = ClearMode.Nothing;
            cam.BackgroundColor = Color.Clear;
            cam.Depth = 1;
            cam.NearClip = 1;
            cam.FarClip = 1000;
            cam.CullingMask = Layers.Mask(Owner.Layer);
        }
        if (!root_container.Exists())
        {
            root_container = Owner.Find(RootContainerName) ?? new SceneObject(RootContainerName);
            Adopt(root_container);
        }
        if (!root_widget.Exists())
            root_widget = root_container.Get<SpriteGUIWidget>() ?? root_container.Add<SpriteGUIWidget>();
    }

    private void Adopt(SceneObject obj)
    {
        if (obj != Owner)
            ObjectUtils.ResetToParent(obj, Owner);
        obj.Layer = Owner.Layer;
    }

    private void UpdateScreen(Camera camera, SpriteGUIWidget root)
    {
        var scale = Owner.LocalScale.Y;
        var wanted = (
            Scale: new Vector3(scale, scale, 1),
            Size: Screen.Height * 0.5f * scale,
            Position: root.Owner.LocalPosition.WithZ(2 * camera.NearClip)
        );
        if (wanted != (Owner.LocalScale, camera.OrthographicSize, root.Owner.LocalPosition))
        {
            (Owner.LocalScale, camera.OrthographicSize, root.Owner.LocalPosition) = wanted;
            SetDirty();
        }

        // The root box is what the camera shows, which a partial viewport makes narrower or wider than the screen.
        var depth = camera.FarClip - 3 * camera.NearClip;
        var width = Screen.Width * camera.ViewportRect.Width / camera.ViewportRect.Height;
        var box = new Bounds(new(0, 0, depth / 2), new(width, Screen.Height, depth));
        if (box != root.GetBounds())
            root.SetBounds(box);
    }

    private void UpdateLayout()
    {
        for (var pass = 0; is_dirty && pass < MostPassesInAFrame; pass++)
        {
            is_dirty = false;
            root_widget.OrNull()?.UpdateLayout();
        }
    }

    private (SpriteGUIWidget? Now, SpriteGUIWidget? Previous, SpriteGUIWidget? Last) DetectMouseCollision()
    {
        if (_lastCollisionFrame < Time.FrameCount && cam.Exists() && root_container.Exists())
            EmulateMouseCollision(NearestWidget(cam, root_container), nframes: 0);
        return _underMouse;
    }

    private SpriteGUIWidget? NearestWidget(Camera camera, SceneObject root)
    {
        var ray = camera.ScreenToRay(InputMT.mousePosition.XY);
        var (nearest, nearestDepth) = (default(SpriteGUIWidget), float.PositiveInfinity);
        _widgets.Clear();
        foreach (var widget in root.GetAllInChildren(into: _widgets))
        {
            if (!widget.DetectCollision(ray, camera.FarClip - camera.NearClip))
                continue;

            var depth = camera.WorldToScreen(widget.Owner.Position).Z;
            if (depth <= nearestDepth)
                (nearest, nearestDepth) = (widget, depth);
        }
        return nearest;
    }
}
