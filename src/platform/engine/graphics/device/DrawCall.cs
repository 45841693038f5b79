namespace Velk.Platform;

/// <summary>One batch of world-space geometry with everything needed to draw it.</summary>
public readonly ref struct DrawCall
{
    public required IDeviceProgram Program { get; init; }

    public required BlendState Blend { get; init; }

    public required Matrix4x4 WorldToClip { get; init; }

    /// <summary>Multiplied by each vertex's colour and then premultiplied, it is the shader's <c>tint</c>.</summary>
    public required Vector4 Tint { get; init; }

    public required ReadOnlySpan<UniformValue> Uniforms { get; init; }

    public required ReadOnlySpan<Vertex> Vertices { get; init; }

    public required ReadOnlySpan<int> Indices { get; init; }

    public required MeshTopology Topology { get; init; }

    /// <summary>What the vertices, indices and topology hold, where their source can say; none unless given.</summary>
    public GeometryVersion Geometry { get; init; }
}

public readonly record struct UniformValue(Vector4 Vector, IDeviceTexture? Texture = null, Sampling Sampling = default);

public readonly record struct Sampling(FilterMode Filter, TextureWrap Wrap, bool UsesMipmaps);

/// <summary>
/// Names what a draw's vertices, indices and topology hold, as a texture's serial and version name its pixels: a source
/// gives a new version whenever they change, so two draws with the same one hold the same. The default names nothing,
/// and such a draw can be told from another only by what it holds.
/// </summary>
public readonly struct GeometryVersion(object source, long version) : IEquatable<GeometryVersion>
{
    public object? Source { get; } = source;

    public long Version { get; } = version;

    public bool IsKnown => Source is not null;

    public static bool operator ==(GeometryVersion a, GeometryVersion b) => a.Equals(b);

    public static bool operator !=(GeometryVersion a, GeometryVersion b) => !a.Equals(b);

    public bool Equals(GeometryVersion other) => ReferenceEquals(Source, other.Source) && Version == other.Version;

    public override bool Equals(object? obj) => obj is GeometryVersion other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(Source, Version);

    public override string ToString() => IsKnown ? $"{Version} of {Source}" : "none";
}
