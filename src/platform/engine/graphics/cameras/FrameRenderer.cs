/*
 * Runs a frame's drawing from the cameras through the GUI to the screen views. RenderFrame sorts
 * the enabled cameras and passes them to RenderCamera, which Render also calls for a single
 * camera, perhaps from inside another's callback. RenderCamera runs the callbacks, fills a
 * borrowed DrawList and draws either straight into the target or through a chain of
 * post-processors. The view, current camera and skip flag live in the shared GraphicsState, so
 * nested renders save and restore them.
 */
namespace Velk.Platform;

/// <summary>Takes each camera through its callbacks, its drawing and its post-processing.</summary>
internal sealed class FrameRenderer
{
    private readonly GraphicsState _state = GraphicsState.Current;
    private readonly World _world = World.Current;
    private readonly List<Camera> _cameras = [];

    // A callback may render another camera, so every render borrows its list.
    private readonly Stack<DrawList> _idleLists = [];

    public event Action? AfterCameras;

    public List<IScreenCover> Covers { get; } = [];

    /// <summary>Whether the last frame drew the cameras that draw on the screen.</summary>
    public bool DrewScreen { get; private set; }

    public void RenderFrame(bool evenIfUnwatched = false)
    {
        // A skipped frame still runs the camera callbacks; the flag makes CanDraw false, which
        // holds back the drawing.
        _state.IsSkippingFrame = !evenIfUnwatched && _state.Device is { IsWatched: false };
        if (!_state.IsSkippingFrame)
        {
            _state.FrameSerial++;
            _state.Pictures.RequestAgain();
        }
        SortCameras();
        var isScreenHidden = Covers.Exists(static cover => cover.HidesScreen);
        DrewScreen = !_state.IsSkippingFrame && !isScreenHidden;
        foreach (var camera in _cameras)
        {
            // An earlier callback may have disabled a camera in the sorted copy. Under a full
            // cover, cameras without a texture are passed over, callbacks included.
            if (camera.IsActiveAndEnabled && !(isScreenHidden && camera.TargetTexture.OrNull() is null))
                RenderCamera(camera);
        }

        _state.View = _state.ViewOf(null);
        Log.Guard(AfterCameras);
        GuiContext.Current.Repaint();
        _state.View = _state.ViewOf(null);
        Host.Current.Find<ScreenViews>()?.Draw();
        // The pictures read ahead for a scene wait for the first frame in which it is seen.
        if (DrewScreen)
            _state.Pictures.ReleaseUndrawn();
        _state.IsSkippingFrame = false;
        _state.Temporaries.EndFrame();
    }

    public void Render(Camera camera)
    {
        var wasSkipping = _state.IsSkippingFrame;
        _state.IsSkippingFrame = false;
        RenderCamera(camera);
        _state.IsSkippingFrame = wasSkipping;
    }

    private void SortCameras()
    {
        _cameras.Clear();
        foreach (var camera in _state.Cameras)
        {
            // Insertion from the end keeps cameras of equal depth in the order they were enabled:
            // depths 1, 0, 1 for A, B, C give B, A, C.
            var place = _cameras.Count;
            while (place > 0 && _cameras[place - 1].Depth > camera.Depth)
                place--;
            _cameras.Insert(place, camera);
        }
    }

    private void RenderCamera(Camera camera)
    {
        var (outerCamera, outerView) = (_state.CurrentCamera, _state.View);
        _state.CurrentCamera = camera;
        var list = _idleLists.TryPop(out var idle) ? idle : new();

        Notify(camera.Owner, static component => component.OnBeforeCull());
        list.Gather(_world.Roots, camera.CullingMask);
        // These callbacks come before list.Draw reads bounds, materials and positions, so what
        // they change there counts in this very render.
        foreach (var neighbour in list.Neighbours)
        {
            if (neighbour.IsActiveAndEnabled)
                neighbour.Call(static component => component.OnWillRender());
        }
        Notify(camera.Owner, static component => component.OnBeforeRender());

        // Taken only after the callbacks, which may move the camera or change its target.
        var view = new View(camera.TargetTexture.OrNull(), camera.PixelRect, camera.WorldToClip);
        if (NextPostProcessor(camera.Owner, after: null) is { } processor)
            DrawProcessed(camera, list, view, processor);
        else
            Draw(camera, list, view);

        list.Clear();
        _idleLists.Push(list);
        (_state.CurrentCamera, _state.View) = (outerCamera, outerView);
    }

    private void Draw(Camera camera, DrawList list, View view)
    {
        _state.View = view;
        if (camera.ClearMode == ClearMode.SolidColor)
            Graphics.Clear(camera.BackgroundColor);
        if (_state.CanDraw)
            list.Draw(camera, _state.Batch);
        // Runs even if nothing was drawn. With post-processing, what it draws goes into the source
        // texture and is processed too.
        Notify(camera.Owner, static component => component.OnAfterRender());
    }

    private void DrawProcessed(Camera camera, DrawList list, View view, Component processor)
    {
        var (width, height) = ((int)view.Viewport.Width, (int)view.Viewport.Height);
        var source = RenderTexture.GetTemporary(width, height);
        // Draw does not clear the texture in this mode, so it is made transparent here, and what
        // earlier cameras left shows through the final blend.
        if (camera.ClearMode != ClearMode.SolidColor)
        {
            Graphics.SetTarget(source);
            Graphics.Clear(Color.Clear);
        }
        Draw(camera, list, _state.ViewOf(source) with { WorldToClip = view.WorldToClip });

        // Only a picture that replaces its whole target can go there straight from the last step.
        var isDirect = view.Viewport == _state.ViewOf(view.Target).Viewport && camera.ClearMode == ClearMode.SolidColor;
        // A step reads the result of the one before, and its source is released at once. With two
        // steps, the first fills a temporary; the second writes straight to the target if isDirect
        // holds, else to another temporary that is blended below.
        for (var step = processor; step is not null; )
        {
            var next = NextPostProcessor(camera.Owner, after: step);
            var result = next is null && isDirect ? null : RenderTexture.GetTemporary(width, height);
            PostProcess(step, source, result ?? view.Target);
            RenderTexture.ReleaseTemporary(source);
            if (result is null)
                return;
            (source, step) = (result, next);
        }

        Graphics.SetTarget(view.Target, view.Viewport);
        Graphics.DrawTexture(source, new(Vector2.Zero, view.Viewport.Size), Color.White);
        RenderTexture.ReleaseTemporary(source);
    }

    private static void PostProcess(Component processor, RenderTexture source, RenderTexture? destination)
    {
        try
        {
            ((IPostProcessor)processor).PostProcess(source, destination);
        }
        catch (Exception exception)
        {
            Log.Exception(exception, processor);
            // A failed step becomes a plain copy, so the chain keeps its picture.
            Graphics.Blit(source, destination);
        }
    }

    private static Component? NextPostProcessor(SceneObject obj, Component? after)
    {
        var isPast = after is null;
        foreach (var component in obj.Components)
        {
            if (isPast && component is IPostProcessor && component.IsActiveAndEnabled)
                return component;
            // Updated after the test, so the search starts behind the given component and does not
            // return it again.
            isPast |= component == after;
        }
        return null;
    }

    private void Notify(SceneObject obj, Action<Component> callback)
    {
        // Callbacks may add or remove components, so a copy is walked; it is rented per call
        // because callbacks can nest renders.
        var listeners = _world.ComponentLists.Rent();
        foreach (var component in obj.Components)
            listeners.Add(component);
        foreach (var listener in listeners)
        {
            if (listener.IsActiveAndEnabled)
                listener.Call(callback);
        }
        _world.ComponentLists.Return(listeners);
    }
}
