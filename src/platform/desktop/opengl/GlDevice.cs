using System.Collections.Concurrent;
using Silk.NET.OpenGL;

namespace Velk.Platform.Desktop;

/// <summary>
/// Draws with OpenGL 3.3. On every renderer the screen's commands are kept until the end of the frame, and only where
/// they differ from the last frame's is the picture drawn again: on a software renderer every pixel is dear.
/// </summary>
internal sealed unsafe partial class GlDevice : IGraphicsDevice, IKeepsPicture
{
    private readonly GlWindow _window;
    private readonly ConcurrentQueue<(uint Texture, uint Framebuffer)> _garbage = [];
    private readonly FrameDiff _diff = new();
    private ScreenCommands _commands = new();

    /// <summary>What the screen's picture shows, or null when that is not known.</summary>
    private ScreenCommands? _shown;

    private ScreenCommands? _spare;

    private PixelBox _shownSize;

    /// <summary>How the window shows what a frame drew.</summary>
    private readonly FramePresenter _presenter;

    private int _textureSerial;
    private IDeviceTexture? _target;
    private PixelBox _viewport;

    /// <summary>The index of the screen's first command that has not been drawn yet.</summary>
    private int _firstUndrawn;

    private bool _isInFrame;

    private readonly FragmentCount? _fragments;

    /// <summary>On a software renderer, the picture of what stands still, which boxes copy rather than draw again.</summary>
    private readonly KeptPicture? _kept;
    private bool _isSceneChanging;

    /// <summary>The pieces of the screen's commands, followed from frame to frame for the kept picture.</summary>
    private readonly StillPieces _still = new();

    /// <summary>Frames begun.</summary>
    private int _frames;

    /// <summary>Whether the kept picture stands under the frame's commands, as last checked, and for how many of them.</summary>
    private (int Frame, int Commands, bool Holds) _keptChecked = (-1, 0, false);

    /// <summary>The vertices and indices of draws made at once, and of the screen's commands, which are sent once.</summary>
    private readonly (uint Array, uint Vertices) _calls,
        _screen;

    /// <summary>What the screen's buffers hold: the commands, as they were after so many edits, and how many of theirs.</summary>
    private (ScreenCommands? Commands, int Edits, int Vertices, int Indices) _sent;

    /// <param name="countsFragments">Logs the fragments shaded for each pixel changed, which is slow.</param>
    public GlDevice(GlWindow window, Vector2 screenSize, bool countsFragments = false)
    {
        _window = window;
        Letterbox = new(screenSize, window.PixelSize);
        var gl = Gl;
        (_calls, _screen) = (VertexArray(gl), VertexArray(gl));
        gl.Disable(GLEnum.Dither);
        gl.Enable(GLEnum.ScissorTest);
        IsSoftware = DrawsWithProcessor(Hardware.Name);
        _presenter = FramePresenter.Open(window, this);
        _shownSize = Window;
        if (IsSoftware)
            _kept = new(this);
        if (countsFragments)
            _fragments = new(gl);
    }

    public GL Gl => _window.MakeCurrent();

    public GraphicsHardware Hardware => new(Gl.GetStringS(GLEnum.Renderer), Gl.GetStringS(GLEnum.Version));

    public Letterbox Letterbox { get; private set; }

    public float ScreenScale => Letterbox.Scale;

    public bool IsWatched { get; set; } = true;

    /// <summary>Whether frames draw every piece where it is, also one that has crept less than <see cref="Creep"/>.</summary>
    public bool IsExact { get; set; }

    /// <summary>Whether the renderer draws with the processor, on which every pixel is dear.</summary>
    public bool IsSoftware { get; }

    /// <summary>How many pieces of the screen's commands the picture of what stands still shows.</summary>
    public int KeptPieces => _kept?.Count ?? 0;

    /// <summary>Whether the picture of what stands still has a texture, which it lets go while a scene changes.</summary>
    internal bool HasKeptTexture => _kept?.HasTexture ?? false;

    bool IKeepsPicture.IsSceneChanging
    {
        set
        {
            (_isSceneChanging, _keptChecked) = (value, (-1, 0, false));
            if (value)
                _kept?.LetGo();
        }
    }

    internal PixelBox Window => new(0, 0, (int)Letterbox.Window.X, (int)Letterbox.Window.Y);

    /// <summary>What the picture shows, and the commands of the frame so far, which the frame's end compares.</summary>
    internal (ScreenCommands? Shown, ScreenCommands Frame) Commands => (_shown, _commands);

    /// <summary>The screen that frames draw from now on, scaled to fit the window; a new one is drawn whole.</summary>
    public Vector2 ScreenSize
    {
        get => Letterbox.Screen;
        set
        {
            if (value == Letterbox.Screen)
                return;

            Letterbox = Letterbox with { Screen = value };
            _shown = null;
        }
    }

    /// <summary>Follows the window's size and paints all of it, bars included, black.</summary>
    public void BeginFrame()
    {
        if (_fragments is not null && _shown is not null)
        {
            Bind(null);
            _fragments.EndFrame((int)Window.Width, (int)Window.Height);
        }
        DeleteGarbage();
        _frames++;
        Letterbox = Letterbox with { Window = _window.PixelSize };
        if (_shownSize != Window)
        {
            _presenter.Resize();
            (_shown, _shownSize) = (null, Window);
        }
        _commands = _commands == _shown ? _spare ?? new() : _commands;
        _commands.Clear(follows: _shown);
        (_firstUndrawn, _isInFrame) = (0, true);
        SetTarget(null, new(Vector2.Zero, Letterbox.Screen));
        _viewport = Window;
        Clear(Vector4.UnitW);
    }

    /// <summary>
    /// Draws what the frame has changed. Returns false if the picture is the same as the last frame's, which is then
    /// not worth showing again.
    /// </summary>
    public bool EndFrame()
    {
        _isInFrame = false;
        // Commands drawn before the frame's end have drawn over the picture that the last frame left.
        var hasDrawnEarly = _firstUndrawn > 0;
        var shown = hasDrawnEarly ? null : _shown;
        DecideBoxes(shown, _commands, Window, IsSoftware && !IsExact, _diff);

        var (draws, drawsAll) = (!hasDrawnEarly && _diff.Boxes.Count > 0, _diff.DrawsAll(Window));
        var drawsWhole = hasDrawnEarly || draws && (drawsAll || !_presenter.KeepsPicture);
        if (draws)
            _presenter.BeginDrawing(Window, drawsAll);
        if (drawsWhole)
        {
            _diff.CountHeld(isDrawnInBoxes: false);
            DrawScreen(_firstUndrawn, Window);
        }
        else
        {
            _commands.PutBack(_diff, shown!);
            foreach (var box in _diff.Boxes)
                DrawScreen(0, box);
        }
        _firstUndrawn = _commands.Count;
        if (_kept is not null)
            _still.Follow(_shown, _commands, _frames);
        (_spare, _shown) = (_shown, _commands);
        ApplyTarget();
        return _diff.Boxes.Count > 0 || _presenter.ShowsAll;
    }

    /// <summary>
    /// The window has lost what it showed. Where the picture is kept, the next frame shows all of it again; elsewhere it
    /// draws all of it.
    /// </summary>
    public void ForgetPicture()
    {
        if (!_presenter.ForgetShown())
            _shown = null;
    }

    /// <summary>
    /// Shows what the last frame drew, unless the window has taken another size since the frame began: shown, it would
    /// stand at its old scale and place, and the next frame draws all of the window at its new size.
    /// </summary>
    public void Present()
    {
        if (_window.PixelSize != Letterbox.Window)
        {
            ForgetPicture();
            return;
        }
        _presenter.Present(_diff.Boxes, Window);
        ApplyTarget();
    }

    /// <summary>From any thread.</summary>
    public void DeleteLater(uint texture, uint framebuffer) => _garbage.Enqueue((texture, framebuffer));

    public int NextTextureSerial() => ++_textureSerial;

    /// <summary>Draws the screen's commands that sample the texture before its pixels change.</summary>
    public void BeforeChanging(GlTexture texture)
    {
        if (
            texture != _presenter.Picture
            && _firstUndrawn < _commands.Count
            && _commands.Samples(_firstUndrawn, texture)
        )
            DrawUndrawn();
    }

    public IDeviceTexture CreateTexture(int width, int height)
    {
        // Or a scene's first frame would hold its own textures and those of the scene before.
        if (!_garbage.IsEmpty)
            DrawUndrawn();
        DeleteGarbage();
        return new GlTexture(this, width, height);
    }

    public IDeviceProgram Compile(string source, ReadOnlySpan<ShaderProperty> uniforms) =>
        new GlProgram(Gl, source, uniforms);

    public void SetTarget(IDeviceTexture? target, Rect viewport)
    {
        _target = target;
        _viewport = PixelBox.Around(target is null ? Letterbox.ToWindow(viewport) : viewport);
        if (target is not null)
            ApplyTarget();
    }

    /// <summary>On the screen outside a frame, it would only be covered by the next frame's clear.</summary>
    public void Clear(Vector4 color)
    {
        if (_target is not null)
            ClearNow(Gl, color);
        else if (_isInFrame)
            _commands.AddClear(_viewport, color);
    }

    /// <summary>On the screen outside a frame, it would only be covered by the next frame's clear.</summary>
    public void Draw(in DrawCall call)
    {
        if (_target is not null)
            DrawNow(call);
        else if (_isInFrame)
            _commands.AddDraw(_viewport, call);
    }

    /// <summary>Clears the bound framebuffer within the scissor as it is.</summary>
    internal static void ClearNow(GL gl, Vector4 color)
    {
        gl.ColorMask(true, true, true, true);
        gl.ClearColor(color.X, color.Y, color.Z, color.W);
        gl.Clear(ClearBufferMask.ColorBufferBit);
    }

    /// <summary>Draws into the bound framebuffer, within the viewport and scissor as they are.</summary>
    internal void DrawNow(in DrawCall call)
    {
        var gl = Gl;
        Prepare(gl, call);
        gl.BindVertexArray(_calls.Array);
        gl.BindBuffer(GLEnum.ArrayBuffer, _calls.Vertices);
        gl.BufferData(GLEnum.ArrayBuffer, call.Vertices, GLEnum.StreamDraw);
        gl.BufferData(GLEnum.ElementArrayBuffer, call.Indices, GLEnum.StreamDraw);
        gl.DrawElements(ModeOf(call.Topology), (uint)call.Indices.Length, GLEnum.UnsignedInt, null);
    }

    /// <summary>
    /// Draws one of the screen's commands from the buffers that hold them all, which are sent only when they have
    /// changed: each box that is drawn again draws the commands again.
    /// </summary>
    private void DrawCommand(in ScreenCommands.Command command, int firstIndex, int indexCount)
    {
        var gl = Gl;
        Prepare(gl, _commands.ToCall(command));
        gl.BindVertexArray(_screen.Array);
        var held = (_commands, _commands.Edits, _commands.AllVertices.Length, _commands.AllIndices.Length);
        if (_sent != held)
        {
            gl.BindBuffer(GLEnum.ArrayBuffer, _screen.Vertices);
            gl.BufferData(GLEnum.ArrayBuffer, _commands.AllVertices, GLEnum.StreamDraw);
            gl.BufferData(GLEnum.ElementArrayBuffer, _commands.AllIndices, GLEnum.StreamDraw);
            _sent = held;
        }
        gl.DrawElementsBaseVertex(
            ModeOf(command.Topology),
            (uint)indexCount,
            GLEnum.UnsignedInt,
            (void*)(firstIndex * sizeof(int)),
            command.FirstVertex
        );
    }

    private static GLEnum ModeOf(MeshTopology topology) =>
        topology == MeshTopology.Lines ? GLEnum.Lines : GLEnum.Triangles;

    private static (uint Array, uint Vertices) VertexArray(GL gl)
    {
        var (array, vertices) = (gl.GenVertexArray(), gl.GenBuffer());
        gl.BindVertexArray(array);
        gl.BindBuffer(GLEnum.ArrayBuffer, vertices);
        gl.BindBuffer(GLEnum.ElementArrayBuffer, gl.GenBuffer());
        GlProgram.DescribeVertex(gl);
        return (array, vertices);
    }

    private void Prepare(GL gl, in DrawCall call)
    {
        ((GlProgram)call.Program).Use(gl, call);

        var (rgb, alpha) = (call.Blend.Channels != ColorChannels.Alpha, call.Blend.Channels != ColorChannels.Rgb);
        gl.ColorMask(rgb, rgb, rgb, alpha);
        gl.BlendFunc(ToGl(call.Blend.Source), ToGl(call.Blend.Destination));
        gl.BlendEquation(call.Blend.KeepsGreater ? GLEnum.Max : GLEnum.FuncAdd);
        Switch(GLEnum.Blend, !call.Blend.Replaces);
    }

    public void ReadPixels(IDeviceTexture? source, Rect area, Span<Color32> pixels)
    {
        if (source is null)
            DrawUndrawn();
        var (target, viewport) = (_target, _viewport);
        var gl = Gl;
        var (width, height) = ((int)area.Width, (int)area.Height);
        ArgumentOutOfRangeException.ThrowIfLessThan(pixels.Length, width * height);
        var stored = source is null ? Letterbox.ToWindow(area) : area;
        using var scaled = stored.Size == area.Size ? null : ScaledCopyOfWindow(stored, width, height);
        var corner = scaled is null ? stored.Min : Vector2.Zero;
        Bind(scaled ?? source);
        gl.ReadPixels(
            (int)corner.X,
            (int)corner.Y,
            (uint)width,
            (uint)height,
            GLEnum.Rgba,
            GLEnum.UnsignedByte,
            pixels
        );
        (_target, _viewport) = (target, viewport);
        ApplyTarget();
    }

    /// <summary>What the window shows, bars included.</summary>
    public Picture Capture()
    {
        var (width, height) = ((int)Letterbox.Window.X, (int)Letterbox.Window.Y);
        var pixels = new Color32[width * height];
        Bind(null);
        Gl.ReadPixels(0, 0, (uint)width, (uint)height, GLEnum.Rgba, GLEnum.UnsignedByte, pixels.AsSpan());
        ApplyTarget();
        foreach (ref var pixel in pixels.AsSpan())
            pixel.A = byte.MaxValue;
        return new(width, height, pixels);
    }

    /// <summary>Mesa's renderers that draw with the processor.</summary>
    private static bool DrawsWithProcessor(string renderer) =>
        renderer.Contains("llvmpipe", StringComparison.Ordinal)
        || renderer.Contains("softpipe", StringComparison.Ordinal)
        || renderer.Contains("Software Rasterizer", StringComparison.Ordinal);

    private static GLEnum ToGl(BlendFactor factor) =>
        factor switch
        {
            BlendFactor.Zero => GLEnum.Zero,
            BlendFactor.One => GLEnum.One,
            BlendFactor.SourceColor => GLEnum.SrcColor,
            BlendFactor.OneMinusSourceColor => GLEnum.OneMinusSrcColor,
            BlendFactor.SourceAlpha => GLEnum.SrcAlpha,
            BlendFactor.OneMinusSourceAlpha => GLEnum.OneMinusSrcAlpha,
            BlendFactor.DestinationColor => GLEnum.DstColor,
            BlendFactor.OneMinusDestinationColor => GLEnum.OneMinusDstColor,
            BlendFactor.DestinationAlpha => GLEnum.DstAlpha,
            _ => GLEnum.OneMinusDstAlpha,
        };

    private void DeleteGarbage()
    {
        while (_garbage.TryDequeue(out var names))
        {
            Gl.DeleteFramebuffer(names.Framebuffer);
            Gl.DeleteTexture(names.Texture);
        }
    }

    private GlTexture ScaledCopyOfWindow(Rect area, int width, int height)
    {
        var gl = Gl;
        var copy = new GlTexture(this, width, height);
        SetTarget(copy, new(0, 0, width, height));
        Clear(Vector4.Zero);
        var picture = ScreenFramebuffer();
        copy.BindAsFramebuffer();
        gl.BindFramebuffer(GLEnum.ReadFramebuffer, picture);
        var (left, bottom, right, top) = ((int)area.X, (int)area.Y, (int)area.XMax, (int)area.YMax);
        gl.BlitFramebuffer(
            left,
            bottom,
            right,
            top,
            0,
            0,
            width,
            height,
            ClearBufferMask.ColorBufferBit,
            GLEnum.Linear
        );
        return copy;
    }

    private void Bind(IDeviceTexture? target)
    {
        var texture = (GlTexture?)target ?? _presenter.Picture;
        if (texture is not null)
            texture.BindAsFramebuffer();
        else
            BindFramebuffer(_window.Framebuffer);
    }

    /// <summary>
    /// Binds the framebuffer that the next draws go to, on a software renderer once the draws into another are done.
    /// Mesa's software renderer gathers a framebuffer's draws into a piece of work for its threads, and takes another
    /// piece for the next framebuffer's while they still draw the last. A piece that they have drawn holds every texture
    /// that it sampled until it is taken up again, and it is taken up again only while those before it are busy: the
    /// pieces that a few quick changes of framebuffer once took were never taken again, and held a scene's background
    /// and pictures through the scenes after it, 10 MB on some. With the draws done first, the next draws take the first
    /// piece up again, which lets go of what it held.
    /// </summary>
    /// <param name="target">Where the draws go: both reading and drawing unless given.</param>
    internal void BindFramebuffer(uint framebuffer, GLEnum target = GLEnum.Framebuffer)
    {
        var gl = Gl;
        if (IsSoftware && (uint)gl.GetInteger(GLEnum.DrawFramebufferBinding) != framebuffer)
            gl.Finish();
        gl.BindFramebuffer(target, framebuffer);
    }

    private uint ScreenFramebuffer()
    {
        Bind(null);
        return (uint)Gl.GetInteger(GLEnum.FramebufferBinding);
    }

    /// <summary>Binds the present target again, after the device has drawn elsewhere.</summary>
    private void ApplyTarget()
    {
        Bind(_target);
        var gl = Gl;
        gl.Viewport(_viewport.Left, _viewport.Bottom, _viewport.Width, _viewport.Height);
        gl.Scissor(_viewport.Left, _viewport.Bottom, _viewport.Width, _viewport.Height);
    }

    /// <summary>Draws the screen's commands from the given one on, where they touch the box.</summary>
    private void DrawScreen(int first, PixelBox box)
    {
        if (first == 0 && KeptHolds())
        {
            Bind(null);
            var within = box.Intersect(Window);
            _kept!.CopyTo(within, Window);
            _fragments?.Copied(within.Area);
            var runs = _kept.Runs;
            for (var i = 0; i < runs.Count; i++)
            {
                var run = runs[i];
                var clip = run.IsClipped ? box.Intersect(run.Over) : box;
                if (!run.Box.Overlaps(clip))
                    continue;
                // Each draw costs the driver all of its vertices and triangles, also those outside the box.
                var (low, high) = (run.FirstPiece, run.End - 1);
                while (low <= high && !_still[low].Box.Overlaps(clip))
                    low++;
                while (high > low && !_still[high].Box.Overlaps(clip))
                    high--;
                if (low > high)
                    continue;
                var (from, to) = (_still[low].Span, _still[high].Span);
                DrawPart(run.Command, from.FirstIndex, to.FirstIndex + to.IndexCount - from.FirstIndex, clip);
            }
            return;
        }
        Bind(null);
        DrawCommands(first, _commands.Count, box);
    }

    /// <summary>
    /// Whether the kept picture stands under the commands given so far, drawing it again first at a frame's end where
    /// it has been let go, or where more stands still than it shows.
    /// </summary>
    private bool KeptHolds()
    {
        if (_kept is null || _isSceneChanging)
            return false;
        if (_keptChecked.Frame == _frames && _keptChecked.Commands == _commands.Count)
            return _keptChecked.Holds;
        _still.Follow(_shown, _commands, _frames);
        var holds = _kept.Prepare(_still, _frames, Window, mayDraw: !_isInFrame);
        _keptChecked = (_frames, _commands.Count, holds);
        return holds;
    }

    /// <summary>Draws the screen's commands from the first to before the end, where they touch the box, into the bound framebuffer.</summary>
    private void DrawCommands(int first, int end, PixelBox box)
    {
        for (var i = first; i < end; i++)
        {
            ref readonly var command = ref _commands[i];
            if (!command.Touched.Overlaps(box))
                continue;
            if (command.IsClear && IsClearedNext(i, command.Viewport.Intersect(box)))
                continue;
            Draw(i, command.FirstIndex, command.IndexCount, box);
        }
    }

    /// <summary>
    /// Draws the indices of a command of the screen from the given one, counted from its own first, where they touch
    /// the box, into the bound framebuffer; all of a clear.
    /// </summary>
    internal void DrawPart(int index, int firstIndex, int indexCount, PixelBox box) =>
        Draw(index, _commands[index].FirstIndex + firstIndex, indexCount, box);

    /// <summary>Draws the command's indices from the given one of all the screen's, where they touch the box.</summary>
    private void Draw(int index, int firstIndex, int indexCount, PixelBox box)
    {
        var gl = Gl;
        ref readonly var command = ref _commands[index];
        var (viewport, scissor) = (command.Viewport, command.Viewport.Intersect(box));
        gl.Viewport(viewport.Left, viewport.Bottom, viewport.Width, viewport.Height);
        gl.Scissor(scissor.Left, scissor.Bottom, scissor.Width, scissor.Height);
        if (command.IsClear)
        {
            ClearNow(gl, command.Color);
            return;
        }
        _fragments?.BeginDraw();
        DrawCommand(command, firstIndex, indexCount);
        _fragments?.EndDraw(command.Blend.Replaces);
    }

    /// <summary>
    /// Whether the next command clears all of the pixels as well, as a camera does that fills the screen after the
    /// frame's own clear: each clear is another pass over the pixels.
    /// </summary>
    private bool IsClearedNext(int index, PixelBox pixels) =>
        index + 1 < _commands.Count
        && _commands[index + 1] is { IsClear: true, Viewport: var next }
        && next.Contains(pixels);

    /// <summary>Draws what the screen has been given so far, as a whole, since something else must come first.</summary>
    private void DrawUndrawn()
    {
        if (!_isInFrame || _firstUndrawn == _commands.Count)
            return;

        DrawScreen(_firstUndrawn, Window);
        _firstUndrawn = _commands.Count;
        ApplyTarget();
    }

    private void Switch(GLEnum capability, bool on)
    {
        if (on)
            Gl.Enable(capability);
        else
            Gl.Disable(capability);
    }
}
