namespace Velk.Platform;

/// <summary>
/// Draws at once. In <see cref="Component.OnAfterRender"/> that is into the camera's view, in world units; after
/// <see cref="SetTarget"/> it is in pixels from the viewport's bottom left. Without a device it does nothing.
/// </summary>
public static class Graphics
{
    private static GraphicsState State => GraphicsState.Current;

    /// <summary>Raised every frame once all cameras have drawn, with the whole screen as the target.</summary>
    public static event Action AfterCameras
    {
        add => Host.Current.Get<FrameRenderer>().AfterCameras += value;
        remove => Host.Current.Get<FrameRenderer>().AfterCameras -= value;
    }

    /// <summary>Starts asking the cover, every frame, whether it hides the screen; see <see cref="IScreenCover"/>.</summary>
    public static void AddCover(IScreenCover cover) => Host.Current.Get<FrameRenderer>().Covers.Add(cover);

    public static void RemoveCover(IScreenCover cover) => Host.Current.Get<FrameRenderer>().Covers.Remove(cover);

    /// <summary>
    /// Whether the last frame drew what the cameras show on the screen: not while the window is unwatched, nor while a
    /// cover hides it wholly, as in a new scene's first frame.
    /// </summary>
    public static bool DrewScreen => Host.Current.Get<FrameRenderer>().DrewScreen;

    /// <summary>Maps what is drawn onto the viewport; see <see cref="Camera.Orthographic"/>.</summary>
    public static Matrix4x4 WorldToClip
    {
        get => State.View.WorldToClip;
        set => State.View = State.View with { WorldToClip = value };
    }

    /// <param name="target">Null is the screen.</param>
    /// <param name="viewport">In pixels; nothing is drawn outside it. The whole target unless given.</param>
    public static void SetTarget(RenderTexture? target, Rect? viewport = null) =>
        State.View = State.ViewOf(target.OrNull(), viewport);

    /// <summary>Draws the present frame again, as for a screenshot. Camera callbacks run; no time passes.</summary>
    public static void RedrawFrame() => Host.Current.Get<FrameRenderer>().RenderFrame(evenIfUnwatched: true);

    public static void Clear(Color color)
    {
        if (State is not { CanDraw: true, Device: { } device } state)
            return;

        state.BindView(device);
        device.Clear(Premultiplication.Of(color));
    }

    /// <summary>
    /// Stretches the source over the destination, which stays the target. Without a material it is a plain copy; with
    /// one, the source is its main texture.
    /// </summary>
    /// <param name="destination">Null is the screen.</param>
    /// <param name="pass">The one pass to draw; all of them unless given.</param>
    public static void Blit(
        Texture? source,
        RenderTexture? destination,
        Material? material = null,
        int pass = Batch.AllPasses
    )
    {
        SetTarget(destination);
        if (Begin(material ?? State.CopyMaterial, source, pass) is not { } batch)
            return;

        batch.AddQuad(State.View.Viewport, Rect.Unit, Color.White, Matrix4x4.Identity);
        batch.End();
    }

    /// <summary>Blends a part of a texture, all of it unless given, over a rectangle. No texture is plain white.</summary>
    public static void DrawTexture(Texture? texture, Rect rect, Color color, Rect? uv = null)
    {
        if (Begin(State.SpriteMaterial, texture) is not { } batch)
            return;

        batch.AddQuad(rect, uv ?? Rect.Unit, color, Matrix4x4.Identity);
        batch.End();
    }

    /// <summary>Covers the whole viewport, whatever the projection.</summary>
    public static void FillView(Color color, Material? material = null, int pass = Batch.AllPasses)
    {
        var projection = WorldToClip;
        WorldToClip = Camera.Orthographic(Rect.Unit, near: -1, far: 1);
        DrawQuad(default, Vector3.UnitY, new(1, 1, 0), Vector3.UnitX, color, material, pass);
        WorldToClip = projection;
    }

    /// <summary>The corners get the texture's, clockwise from bottom left.</summary>
    public static void DrawQuad(
        Vector3 a,
        Vector3 b,
        Vector3 c,
        Vector3 d,
        Color color,
        Material? material = null,
        int pass = Batch.AllPasses
    ) =>
        Draw(
            [new(a, new(0, 0), color), new(b, new(0, 1), color), new(c, new(1, 1), color), new(d, new(1, 0), color)],
            Batch.QuadIndices,
            MeshTopology.Triangles,
            material,
            pass
        );

    /// <summary>A line one pixel wide.</summary>
    public static void DrawLine(Vector3 from, Vector3 to, Color color, Material? material = null) =>
        Draw([new(from, default, color), new(to, Vector2.UnitX, color)], [0, 1], MeshTopology.Lines, material);

    public static void DrawMesh(Mesh mesh, in Matrix4x4 toWorld, Material material, int pass = Batch.AllPasses)
    {
        if (Begin(material, pass: pass) is not { } batch)
            return;

        batch.Add(mesh, toWorld);
        batch.End();
    }

    public static void Draw(
        ReadOnlySpan<Vertex> vertices,
        ReadOnlySpan<int> indices,
        MeshTopology topology = MeshTopology.Triangles,
        Material? material = null,
        int pass = Batch.AllPasses
    )
    {
        if (Begin(material ?? State.SpriteMaterial, pass: pass) is not { } batch)
            return;

        batch.Add(vertices, indices, Matrix4x4.Identity, topology);
        batch.End();
    }

    private static Batch? Begin(Material material, Texture? mainTexture = null, int pass = Batch.AllPasses)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(pass, material.Shader.PassCount);
        if (State is not { CanDraw: true, Batch: var batch })
            return null;

        batch.Begin(pass: pass);
        batch.Use(material, mainTexture);
        return batch;
    }
}
