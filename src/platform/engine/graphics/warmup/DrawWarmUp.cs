using System.Diagnostics;

namespace Velk.Platform;

/// <summary>
/// While its scene shows, compiles the programs that the scenes of <see cref="FirstDraws"/> after it draw with, and,
/// where the driver makes its code at the first draw, draws each of their states once where nobody sees it. It does a
/// few in each frame, from a few frames after the scene's first, so that neither its first picture nor a later frame
/// waits for them.
/// </summary>
public sealed class DrawWarmUp : Component
{
    /// <summary>The first picture is not held up, and the flash before it is short.</summary>
    private const int FramesBefore = 10;

    /// <summary>Past this a frame takes no further state; one state may take longer on its own.</summary>
    private static readonly TimeSpan TimeInAFrame = TimeSpan.FromMilliseconds(4);

    private readonly Dictionary<SampledTexture, IDeviceTexture> _textures = [];
    private readonly List<UniformValue> _uniforms = [];
    private Queue<DrawState> _left = [];
    private int _frames;

    /// <summary>The states still to draw.</summary>
    internal int Left => _left.Count;

    protected internal override void OnStart()
    {
        var list = GraphicsState.Current.FirstDraws;
        var drawnHere = list.Find(Scenes.ActiveName)?.Draws ?? [];
        _left = new(list.Scenes.SelectMany(scene => scene.Draws).Where(state => !drawnHere.Contains(state)).Distinct());
    }

    protected internal override void OnUpdate()
    {
        if (_left.Count == 0 || ++_frames <= FramesBefore || GraphicsState.Current.Device is not { } device)
            return;

        var began = Stopwatch.GetTimestamp();
        while (_left.TryDequeue(out var state))
        {
            Draw(device, state);
            if (Stopwatch.GetElapsedTime(began) > TimeInAFrame)
                break;
        }
        if (_left.Count == 0)
        {
            LetTexturesGo();
            Log.Info($"The draws of the scenes ahead were made ready in {_frames - FramesBefore} frames");
        }
    }

    protected internal override void OnDestroy() => LetTexturesGo();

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

    private void LetTexturesGo()
    {
        foreach (var texture in _textures.Values)
            texture.Dispose();
        _textures.Clear();
    }
}
