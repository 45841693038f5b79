using System.Diagnostics;

namespace Velk.Platform;

/// <summary>
/// While a scene fades out, compiles the programs that the scene after it draws with, as <see cref="FirstDraws"/> lists
/// them, and, where the driver makes its code at the first draw, draws each of their states once where nobody sees it,
/// a few in each frame, so that the new scene's first frame finds them made. Done on the screen before, it would hold
/// them in memory there while that screen rests.
/// </summary>
public sealed class DrawWarmUp : Component
{
    /// <summary>Past this a frame takes no further state; one state may take longer on its own.</summary>
    private static readonly TimeSpan TimeInAFrame = TimeSpan.FromMilliseconds(4);

    private readonly Dictionary<SampledTexture, IDeviceTexture> _textures = [];
    private readonly List<UniformValue> _uniforms = [];
    private Queue<DrawState> _left = [];

    /// <summary>The states still to draw.</summary>
    internal int Left => _left.Count;

    /// <summary>Begins with the listed states of the scene to come that the present scene does not draw.</summary>
    internal static void Begin(FirstDraws list, string scene)
    {
        var drawnHere = list.Find(Scenes.ActiveName)?.Draws ?? [];
        var states = list.Find(scene)?.Draws.Where(state => !drawnHere.Contains(state)).ToList() ?? [];
        if (states.Count > 0 && GraphicsState.Current.Device is not null)
            new SceneObject(nameof(DrawWarmUp)).Add(new DrawWarmUp { _left = new(states) });
    }

    protected internal override void OnUpdate()
    {
        if (GraphicsState.Current.Device is not { } device)
            return;

        var began = Stopwatch.GetTimestamp();
        while (_left.TryDequeue(out var state))
        {
            Draw(device, state);
            if (Stopwatch.GetElapsedTime(began) > TimeInAFrame)
                break;
        }
        if (_left.Count == 0)
            Owner.Destroy();
    }

    protected internal override void OnDestroy()
    {
        foreach (var texture in _textures.Values)
            texture.Dispose();
        _textures.Clear();
    }

    private void Draw(IGraphicsDevice device, DrawState state)
    {
        if (Shader.Find(state.Shader) is not { } shader || state.Pass >= shader.PassCount)
            return;
        var keywords = state.EnabledKeywords.ToHashSet(StringComparer.Ordinal);
        if (shader.ProgramFor(device, state.Pass, keywords) is not { } program)
            return;
        if (device is not IDrawsAhead { CompilesAtFirstDraw: true } ahead)
            return;

        using var sampled = state.SampledTextures.GetEnumerator();
        _uniforms.Clear();
        foreach (var property in shader.Properties)
        {
            if (property.Type != ShaderPropertyType.Texture)
                _uniforms.Add(new(property.Default ?? default));
            else
            {
                var texture = sampled.MoveNext() ? sampled.Current : new(default, true, true);
                _uniforms.Add(new(default, TextureFor(device, texture), texture.Sampling));
            }
        }

        // One triangle over the whole of whatever viewport the device draws it in.
        ReadOnlySpan<Vertex> triangle =
        [
            new(new(-1, -1, 0), Vector2.Zero, new(255, 255, 255, 255)),
            new(new(3, -1, 0), new(2, 0), new(255, 255, 255, 255)),
            new(new(-1, 3, 0), new(0, 2), new(255, 255, 255, 255)),
        ];
        ahead.DrawAhead(
            new()
            {
                Program = program,
                Blend = state.Blend,
                WorldToClip = Matrix4x4.Identity,
                Tint = Vector4.One,
                Uniforms = _uniforms.ToArray(),
                Vertices = triangle,
                Indices = state.Topology == MeshTopology.Lines ? [0, 1] : [0, 1, 2],
                Topology = state.Topology,
            },
            state.IsOnScreen
        );
    }

    private IDeviceTexture TextureFor(IGraphicsDevice device, SampledTexture kind)
    {
        var shape = kind with { Sampling = default };
        if (!_textures.TryGetValue(shape, out var texture))
        {
            _textures[shape] = texture = device.CreateTexture(kind.Width, kind.Height);
            texture.Write(new Color32[kind.Width * kind.Height]);
        }
        return texture;
    }
}
