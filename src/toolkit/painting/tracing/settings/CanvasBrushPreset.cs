namespace Velk.ToolKit.Painting;

/// <summary>A kind of brush: its pictures, the spacing of its stamps and its sounds.</summary>
public sealed partial class CanvasBrushPreset
{
    public string name = "";

    /// <summary>The distance between stamps, in brush sizes.</summary>
    public float interval;
    public float scale = 1;

    /// <summary>The next picture is picked at random, not in turn.</summary>
    public bool random = true;

    /// <summary>Readable pictures; an empty slot is a soft circle.</summary>
    public Texture?[] textures = [];
    public SoundClip? paintSound;
    public SoundClip? eraseSound;

    private readonly Dictionary<ContourDrawable, DrawableBrushCollection> DBCs = [];
    private SoundState paintSoundState;
    private SoundState eraseSoundState;

    public void Initialize()
    {
        if (textures is null or [])
            textures = [null];
        DBCs.Clear();
    }

    public DrawableBrushCollection GetBrushCollection(ContourDrawable drawable) =>
        DBCs.TryGetValue(drawable, out var brushes) ? brushes : DBCs[drawable] = new(textures);

    public void ClearBrushCollection(ContourDrawable drawable)
    {
        if (DBCs.Remove(drawable, out var brushes))
            brushes.Clear();
    }

    /// <summary>Call it every frame with the canvas pixels that the stroke has covered in it.</summary>
    public void UpdateSound(bool is_eraser, float speed)
    {
        paintSoundState.Update(paintSound, is_eraser ? 0 : speed);
        eraseSoundState.Update(eraseSound, is_eraser ? speed : 0);
    }

    /// <summary>Lets the sounds die away in frames in which nobody called <see cref="UpdateSound"/>.</summary>
    internal void FadeIdleSounds(float decay)
    {
        paintSoundState.FadeIfIdle(decay);
        eraseSoundState.FadeIfIdle(decay);
    }

    internal void Silence()
    {
        paintSoundState.Fade(0);
        eraseSoundState.Fade(0);
    }

    /// <summary>One picture's own brushes, one for each texture, since each picture needs them at another size.</summary>
    public sealed class DrawableBrushCollection(Texture?[] textures)
    {
        public readonly CanvasPainterBrush[] brushes = Array.ConvertAll(
            textures,
            texture => new CanvasPainterBrush(texture, 0, Color.White)
        );
        public int current_id;

        public CanvasPainterBrush current_brush => brushes[current_id % brushes.Length];

        public void Update(float size, Color32 color)
        {
            foreach (var brush in brushes)
                brush.Set(brush.BrushTexture, size, color);
        }

        public void Clear()
        {
            foreach (var brush in brushes)
                brush.Clear();
        }

        internal void Advance(bool random)
        {
            var step = random && brushes.Length > 3 ? Rng.Range(1, brushes.Length - 1) : 1;
            current_id = (current_id + step) % brushes.Length;
        }
    }
}
