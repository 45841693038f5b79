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
}

public readonly record struct UniformValue(Vector4 Vector, IDeviceTexture? Texture = null, Sampling Sampling = default);

public readonly record struct Sampling(FilterMode Filter, TextureWrap Wrap, bool UsesMipmaps);
