using System.Runtime.InteropServices;

namespace Velk.Platform;

/// <summary>
/// Collects geometry and hands it to the device whenever the way of drawing it changes, with the version of what it was
/// made from (<see cref="BatchGeometry"/>).
/// </summary>
public sealed class Batch
{
    internal const int AllPasses = -1;

    /// <summary>Bilinear filtering starts to skip texels where a pixel covers about two by two of them.</summary>
    private const float MostTexelsInAPixel = 3.6f;

    private readonly GraphicsState _state;
    private readonly List<Vertex> _vertices = [];
    private readonly List<int> _indices = [];
    private readonly List<UniformValue> _uniforms = [];
    private readonly List<(Matrix4x4 WorldToLocal, Rect Rect)> _clips = [];
    private readonly List<Vertex> _cut = [];
    private readonly List<Vertex> _cutNext = [];
    private readonly BatchGeometry _geometry = new();
    private IGraphicsDevice _device = null!;
    private Shader? _replacement;
    private int _pass;
    private Matrix4x4 _worldToPixels;
    private Style _wanted;
    private Style _pending;

    internal Batch(GraphicsState state) => _state = state;

    internal static int[] QuadIndices { get; } = [0, 1, 2, 0, 2, 3];

    /// <summary>The size in the world of one pixel of the window or texture that is being drawn.</summary>
    public float UnitsPerPixel { get; private set; }

    /// <summary>Says how to draw what is added from now on.</summary>
    /// <param name="mainTexture">Takes the place of the material's.</param>
    /// <param name="isOpaque">A promise that nothing shows through, which spares the blending.</param>
    public void Use(Material material, Texture? mainTexture = null, bool isOpaque = false) =>
        _wanted = _wanted with { Material = material, MainTexture = mainTexture, IsOpaque = isOpaque };

    public void AddQuad(Rect rect, Rect uv, Color32 color, in Matrix4x4 toWorld) =>
        AddQuad(rect, uv, color, toWorld, GeometryPiece.Quad(rect, uv, color, toWorld));

    private void AddQuad(Rect rect, Rect uv, Color32 color, in Matrix4x4 toWorld, in GeometryPiece piece) =>
        Add(
            [
                new(new(rect.X, rect.Y, 0), uv.Min, color),
                new(new(rect.X, rect.YMax, 0), new(uv.X, uv.YMax), color),
                new(new(rect.XMax, rect.YMax, 0), uv.Max, color),
                new(new(rect.XMax, rect.Y, 0), new(uv.XMax, uv.Y), color),
            ],
            QuadIndices,
            toWorld,
            MeshTopology.Triangles,
            piece
        );

    /// <summary>
    /// Adds a sprite on the smallest of its outlines outside which the filtered texture is clear, as drawn here, or
    /// else on its rectangle.
    /// </summary>
    /// <param name="rect">Where it lies, flipped or not.</param>
    public void AddSprite(Rect rect, Sprite sprite, Color32 color, in Matrix4x4 toWorld)
    {
        if (sprite.Outlines is not { } outlines)
        {
            AddQuad(rect, sprite.UvRect, color, toWorld);
            return;
        }

        var (spared, uv) = (TexelsToSpare(rect, sprite, toWorld), sprite.UvRect);
        var piece = GeometryPiece.Sprite(sprite, spared, rect, uv, color, toWorld);
        var outline = outlines.Sparing(spared);
        if (outline.IsEmpty)
            AddQuad(rect, uv, color, toWorld, piece);
        else
            AddOutline(rect, uv, outline, color, toWorld, piece);
    }

    /// <summary>
    /// How far, in texels of the sprite's rectangle, filtering reaches from the last that is not clear: one and a half
    /// of the texture's own, which may be half size; and with mip maps, one and a half of a level's, which, with the
    /// bias that sharpens them, may be up to 1.4 pixels wide, and a little more where a level halves an odd side.
    /// </summary>
    private float TexelsToSpare(Rect rect, Sprite sprite, in Matrix4x4 toWorld)
    {
        const float PixelsOfReach = 2.5f;
        var onDevice = sprite.Texture.Prepare(_device);
        var perDeviceTexel = sprite.Texture.Size / new Vector2(onDevice.Width, onDevice.Height);
        var toPixels = toWorld * _worldToPixels;
        var pixelsPerUnit = new Vector2(
            Vector3.TransformNormal(Vector3.UnitX, toPixels).XY.Length(),
            Vector3.TransformNormal(Vector3.UnitY, toPixels).XY.Length()
        );
        var texelsPerPixel = Vector2.Abs(sprite.Rect.Size / rect.Size) / pixelsPerUnit / perDeviceTexel;
        var reach =
            sprite.Texture.HasMipmaps && texelsPerPixel.X * texelsPerPixel.Y > MostTexelsInAPixel
                ? MathF.Max(1.5f, PixelsOfReach * MathF.Max(texelsPerPixel.X, texelsPerPixel.Y))
                : 1.5f;
        return reach * MathF.Max(perDeviceTexel.X, perDeviceTexel.Y);
    }

    /// <summary>Adds the part of a quad within a convex outline, as a fan of triangles.</summary>
    /// <param name="outline">Its corners, in parts of <paramref name="rect"/>, at most <see cref="SpriteOutlines.MostCorners"/> and four more.</param>
    private void AddOutline(
        Rect rect,
        Rect uv,
        ReadOnlySpan<Vector2> outline,
        Color32 color,
        in Matrix4x4 toWorld,
        in GeometryPiece piece
    )
    {
        Span<Vertex> vertices = stackalloc Vertex[outline.Length];
        Span<int> indices = stackalloc int[3 * (outline.Length - 2)];
        for (var i = 0; i < outline.Length; i++)
        {
            var at = outline[i];
            vertices[i] = new((rect.Min + at * rect.Size).WithZ(0), uv.Min + at * uv.Size, color);
        }
        for (var i = 0; i < outline.Length - 2; i++)
            (indices[3 * i], indices[3 * i + 1], indices[3 * i + 2]) = (0, i + 1, i + 2);

        // As the rectangle is: a thin triangle of the fan would measure the texels of a pixel less well.
        var isShrunk = IsShrunk(
            new(new(rect.X, rect.Y, 0), uv.Min, color),
            new(new(rect.X, rect.YMax, 0), new(uv.X, uv.YMax), color),
            new(new(rect.XMax, rect.YMax, 0), uv.Max, color),
            toWorld
        );
        Add(vertices, indices, toWorld, MeshTopology.Triangles, isShrunk, piece);
    }

    public void Add(Mesh mesh, in Matrix4x4 toWorld)
    {
        for (var i = 0; i < mesh.SubMeshCount; i++)
            Add(mesh.Packed, mesh.GetIndices(i), toWorld, mesh.GetTopology(i), GeometryPiece.Mesh(mesh, i, toWorld));
    }

    /// <summary>Vertices given as they are say nothing of where they came from: the draw that they join has no version.</summary>
    public void Add(
        ReadOnlySpan<Vertex> vertices,
        ReadOnlySpan<int> indices,
        in Matrix4x4 toWorld,
        MeshTopology topology = MeshTopology.Triangles
    ) => Add(vertices, indices, toWorld, topology, default);

    private void Add(
        ReadOnlySpan<Vertex> vertices,
        ReadOnlySpan<int> indices,
        in Matrix4x4 toWorld,
        MeshTopology topology,
        in GeometryPiece piece
    )
    {
        if (indices.IsEmpty)
            return;
        if (indices.Length % (topology == MeshTopology.Lines ? 2 : 3) != 0)
            throw new ArgumentException($"{indices.Length} indices do not make whole {topology}.");
        if (vertices.IsEmpty || indices.ContainsAnyExceptInRange(0, vertices.Length - 1))
            throw new ArgumentException($"An index lies outside the {vertices.Length} vertices.");

        var isShrunk =
            topology == MeshTopology.Triangles
            && IsShrunk(vertices[indices[0]], vertices[indices[1]], vertices[indices[2]], toWorld);
        Add(vertices, indices, toWorld, topology, isShrunk, piece);
    }

    private void Add(
        ReadOnlySpan<Vertex> vertices,
        ReadOnlySpan<int> indices,
        in Matrix4x4 toWorld,
        MeshTopology topology,
        bool isShrunk,
        in GeometryPiece piece
    )
    {
        var style = _wanted with { Topology = topology, IsShrunk = isShrunk };
        if (style != _pending)
        {
            Flush();
            _pending = style;
        }

        var (first, firstIndex) = (_vertices.Count, _indices.Count);
        foreach (var index in indices)
            _indices.Add(first + index);
        _vertices.AddRange(vertices);
        foreach (ref var vertex in CollectionsMarshal.AsSpan(_vertices)[first..])
        {
            vertex.Position = Vector3.Transform(vertex.Position, toWorld);
            vertex.Normal = Vector3.TransformNormal(vertex.Normal, toWorld);
        }

        // What lies wholly inside its clips is drawn as it is, and keeps the version that its piece gives.
        if (_clips.Count > 0 && !IsInsideClips(CollectionsMarshal.AsSpan(_vertices)[first..]))
        {
            Cut(first, firstIndex, topology);
            _geometry.Add(default);
        }
        else
        {
            _geometry.Add(piece);
        }
    }

    private bool IsInsideClips(ReadOnlySpan<Vertex> vertices)
    {
        foreach (var vertex in vertices)
        {
            for (var edge = 0; edge < 4 * _clips.Count; edge++)
            {
                if (Inside(vertex, edge) < 0)
                    return false;
            }
        }
        return true;
    }

    /// <summary>How far the vertex lies inside one edge of a clip, in the clip's own units; negative outside.</summary>
    private float Inside(in Vertex vertex, int edge)
    {
        var (toLocal, rect) = _clips[edge / 4];
        var local = Vector3.Transform(vertex.Position, toLocal);
        return (edge % 4) switch
        {
            0 => local.X - rect.X,
            1 => rect.XMax - local.X,
            2 => local.Y - rect.Y,
            _ => rect.YMax - local.Y,
        };
    }

    /// <summary>Replaces the primitives added from these places on with their parts inside the clips.</summary>
    private void Cut(int first, int firstIndex, MeshTopology topology)
    {
        var vertices = CollectionsMarshal.AsSpan(_vertices)[first..].ToArray();
        var indices = CollectionsMarshal.AsSpan(_indices)[firstIndex..].ToArray();
        CollectionsMarshal.SetCount(_vertices, first);
        CollectionsMarshal.SetCount(_indices, firstIndex);

        var corners = topology == MeshTopology.Lines ? 2 : 3;
        for (var i = 0; i < indices.Length; i += corners)
        {
            _cut.Clear();
            for (var corner = 0; corner < corners; corner++)
                _cut.Add(vertices[indices[i + corner] - first]);
            if (topology == MeshTopology.Lines)
                CutLine();
            else
                CutPolygon();
        }
    }

    private void CutPolygon()
    {
        for (var edge = 0; edge < 4 * _clips.Count && _cut.Count >= 3; edge++)
        {
            _cutNext.Clear();
            for (var i = 0; i < _cut.Count; i++)
            {
                var (a, b) = (_cut[i], _cut[(i + 1) % _cut.Count]);
                var (inA, inB) = (Inside(a, edge), Inside(b, edge));
                if (inA >= 0)
                    _cutNext.Add(a);
                if (inA >= 0 != inB >= 0)
                    _cutNext.Add(Vertex.Lerp(a, b, inA / (inA - inB)));
            }
            _cut.Clear();
            _cut.AddRange(_cutNext);
        }
        if (_cut.Count < 3)
            return;

        var start = _vertices.Count;
        _vertices.AddRange(_cut);
        for (var i = 1; i < _cut.Count - 1; i++)
        {
            _indices.Add(start);
            _indices.Add(start + i);
            _indices.Add(start + i + 1);
        }
    }

    private void CutLine()
    {
        var (from, to) = (0f, 1f);
        for (var edge = 0; edge < 4 * _clips.Count; edge++)
        {
            var (inA, inB) = (Inside(_cut[0], edge), Inside(_cut[1], edge));
            if (inA < 0 && inB < 0)
                return;
            if (inA < 0)
                from = MathF.Max(from, inA / (inA - inB));
            else if (inB < 0)
                to = MathF.Min(to, inA / (inA - inB));
        }
        if (from >= to)
            return;

        _indices.Add(_vertices.Count);
        _indices.Add(_vertices.Count + 1);
        _vertices.Add(Vertex.Lerp(_cut[0], _cut[1], from));
        _vertices.Add(Vertex.Lerp(_cut[0], _cut[1], to));
    }

    /// <summary>Starts drawing into the present view, which must be one that can be drawn.</summary>
    internal void Begin(Shader? replacement = null, int pass = AllPasses)
    {
        (_device, _replacement, _pass, _wanted) = (_state.Device!, replacement, pass, default);
        var view = _state.View;
        var pixels = view.Viewport.Size * (view.Target is null ? _device.ScreenScale : 1);
        _worldToPixels = view.WorldToClip * Matrix4x4.CreateScale((pixels / 2).WithZ(1));
        UnitsPerPixel = 1 / new Vector3(_worldToPixels.M12, _worldToPixels.M22, _worldToPixels.M32).Length();
    }

    internal void Draw(Renderer renderer, Clips? clips = null)
    {
        try
        {
            for (var clip = clips; clip is not null; clip = clip.Outer)
                _clips.Add((clip.Innermost.Owner.WorldToLocal, clip.Innermost.Rect));
            _wanted = new() { Material = renderer.SharedMaterial!, Overrides = renderer.PropertiesIfAny };
            renderer.Draw(this);
        }
        catch (Exception exception)
        {
            Log.Exception(exception, renderer);
        }
        finally
        {
            _clips.Clear();
        }
    }

    internal void End()
    {
        Flush();
        _wanted = _pending = default;
    }

    /// <summary>Whether the triangle, and so the draw, spans so many texels to a pixel that mip maps are wanted.</summary>
    private bool IsShrunk(in Vertex a, in Vertex b, in Vertex c, in Matrix4x4 toWorld)
    {
        if (Resolve(_wanted, PropertyId.MainTexture).Texture is not { HasMipmaps: true, IsDestroyed: false } texture)
            return false;

        var onDevice = texture.Prepare(_device);
        var toPixels = toWorld * _worldToPixels;
        var texels = Vector2.Cross(b.Uv - a.Uv, c.Uv - a.Uv) * onDevice.Width * onDevice.Height;
        var pixels = Vector2.Cross(
            Vector3.TransformNormal(b.Position - a.Position, toPixels).XY,
            Vector3.TransformNormal(c.Position - a.Position, toPixels).XY
        );
        return MathF.Abs(texels) > MathF.Abs(pixels) * MostTexelsInAPixel;
    }

    private void Flush()
    {
        if (_indices.Count == 0)
            return;

        var geometry = _geometry.End(this, _state.FrameSerial);
        try
        {
            Submit(_replacement ?? _pending.Material.Shader, geometry);
        }
        finally
        {
            _vertices.Clear();
            _indices.Clear();
        }
    }

    private void Submit(Shader shader, GeometryVersion geometry)
    {
        var tint = Vector4.One;
        _uniforms.Clear();
        foreach (var property in shader.Properties)
        {
            _uniforms.Add(UniformFor(property));
            if (property.Id == PropertyId.Color)
                tint = _uniforms[^1].Vector;
        }

        // Only now, since preparing a texture may bind another target.
        _state.BindView(_device);
        var (first, last) = _pass == AllPasses ? (0, shader.PassCount - 1) : (_pass, _pass);
        for (var pass = first; pass <= last; pass++)
        {
            if (shader.ProgramFor(_device, pass, _pending.Material) is not { } program)
                continue;

            _device.Draw(
                new()
                {
                    Program = program,
                    Blend = _pending.IsOpaque && _replacement is null ? BlendState.Off : shader.BlendOf(pass),
                    WorldToClip = _state.View.WorldToClip,
                    Tint = tint,
                    Uniforms = CollectionsMarshal.AsSpan(_uniforms),
                    Vertices = CollectionsMarshal.AsSpan(_vertices),
                    Indices = CollectionsMarshal.AsSpan(_indices),
                    Topology = _pending.Topology,
                    Geometry = geometry,
                }
            );
        }
    }

    private UniformValue UniformFor(ShaderProperty property)
    {
        if (property.MeasuredTexture is { } measured)
        {
            var size = Resolve(_pending, measured).Texture?.Size ?? Vector2.One;
            return new(new(Vector2.One / size, size.X, size.Y));
        }

        var value = Resolve(_pending, property.Id, property.Default);
        if (property.Type != ShaderPropertyType.Texture)
            return new(value.Vector);

        var texture = value.Texture.OrNull() ?? _state.Solid(property.Default ?? Vector4.One);
        var usesMipmaps = _pending.IsShrunk && property.Id == PropertyId.MainTexture;
        return new(default, texture.Prepare(_device), new(texture.Filter, texture.Wrap, usesMipmaps));
    }

    private ShaderValue Resolve(in Style style, PropertyId id, Vector4? fallback = null)
    {
        if (style.MainTexture is not null && id == PropertyId.MainTexture)
            return new(default, style.MainTexture);

        ShaderValue value = default;
        var isSet =
            style.Overrides?.TryGet(id, out value) == true
            || style.Material.TryGet(id, out value)
            || _state.Globals.TryGet(id, out value);
        return isSet ? value : new(fallback ?? default);
    }

    private readonly record struct Style(
        Material Material,
        PropertyBlock? Overrides,
        Texture? MainTexture,
        MeshTopology Topology,
        bool IsOpaque,
        bool IsShrunk
    );
}
