/*
 * Lets a test see what the renderer asks of a device without any graphics: it compiles to itself,
 * draws nothing and reads no pixels back. What it records builds up over frames, so a test that
 * wants one frame's figures clears a list or makes a new device. Textures holds those created and
 * not yet disposed, in the order of creation.
 */
namespace NumberMonsters.UnitTests;

/// <summary>Draws nothing, and keeps count of what it is asked for.</summary>
internal sealed class CountingDevice : IGraphicsDevice, IDeviceProgram
{
    public float ScreenScale { get; set; } = 1;

    public bool IsWatched => true;

    public int Draws { get; private set; }

    public int Vertices { get; private set; }

    public List<IDeviceTexture> Textures { get; } = [];

    /// <summary>Of each draw, in order.</summary>
    public List<GeometryVersion> Geometries { get; } = [];

    /// <summary>Every vertex that a draw's indices name, in the world.</summary>
    public List<Vertex> Drawn { get; } = [];

    public IDeviceTexture CreateTexture(int width, int height)
    {
        Textures.Add(new Held(Textures, width, height));
        return Textures[^1];
    }

    public IDeviceProgram Compile(string source, ReadOnlySpan<ShaderProperty> uniforms) => this;

    public void SetTarget(IDeviceTexture? target, Rect viewport) { }

    public void Clear(Vector4 color) { }

    /// <summary>
    /// Vertices grows by the vertices handed over, Drawn by one entry per index: four vertices with
    /// six indices add 4 and 6.
    /// </summary>
    public void Draw(in DrawCall call)
    {
        (Draws, Vertices) = (Draws + 1, Vertices + call.Vertices.Length);
        Geometries.Add(call.Geometry);
        foreach (var index in call.Indices)
            Drawn.Add(call.Vertices[index]);
    }

    public void ReadPixels(IDeviceTexture? source, Rect area, Span<Color32> pixels) { }

    private sealed class Held(List<IDeviceTexture> all, int width, int height) : IDeviceTexture
    {
        public int Width => width;

        public int Height => height;

        public void Write(ReadOnlySpan<Color32> pixels, int firstRow, PixelLayout layout) { }

        /// <summary>
        /// Leaving the shared list is what lets a test see a release; a second call finds nothing
        /// to remove.
        /// </summary>
        public void Dispose() => all.Remove(this);
    }
}
