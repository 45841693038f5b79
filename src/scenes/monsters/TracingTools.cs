namespace NumberMonsters.Screens;

/// <summary>The brush and the rules with which a small child traces a <see cref="MonsterBody"/>.</summary>
public static class TracingTools
{
    private const int BrushPixels = 192;

    /// <summary>The share of the brush's radius over which its paint thins out.</summary>
    private const float Softness = 0.1f;

    /// <summary>How much darker than the rest the darkest bristle paints.</summary>
    private const float Streakiness = 0.07f;
    private const int Bristles = 90;

    /// <summary>The settings for a scene in which bodies can be traced.</summary>
    public static ContourAnalyzisSettings Settings() =>
        new()
        {
            BrushPresets =
            [
                new()
                {
                    name = "Bristles",
                    textures = [BrushTexture()],
                    interval = 0.025f,
                    scale = 1.18f,
                    paintSound = Resources.Load<SoundClip>("Sounds/Brush"),
                },
            ],
            PaintMode = CanvasPainter.PaintModes.AlphaMax,
            MarkerTau = 0.015f,
            PaintSoundScale = 0.12f,
            PaintSoundDecay = 0.85f,
            EraserScale = 1,
            ZoneFadeDuration = 0.35f,

            // Shorter than the gap between two strokes of a child who scribbles on and on.
            DelayBeforeAccept = 0.15f,

            // The same painting on every screen, with all its edges under the outline.
            DrawableResolutionOverride = 560,
            BakeCutoffLevelOffset = new(0.5f, 0.6f, 1, 1),

            // A pen paints as a finger does, however lightly it is held.
            PenPressureRadius = Curve.Constant(1),
            PenPressureOpacity = Curve.Constant(1),
            PenPressureInterval = Curve.Constant(1),
            PenAngleRadius = Curve.Constant(1),
            PenAngleOpacity = Curve.Constant(1),
        };

    /// <summary>The marker colour whose streaks, which only darken, average out to the given one.</summary>
    internal static Color PaintFor(Color color) => (color / (1 - Streakiness / 2)).WithAlpha(1);

    /// <summary>
    /// A soft disc with rays of slightly different shades. What stays of each stamp is its trailing rim, so the rays draw
    /// out into streaks along the stroke.
    /// </summary>
    private static Texture2D BrushTexture()
    {
        var random = new Random(Seed: 7);
        float[] shades = [.. Enumerable.Range(0, Bristles).Select(_ => random.NextSingle())];
        var brush = new Pixmap<Color32>(BrushPixels, BrushPixels);
        brush.Apply(new Bristled(shades));

        // Only ever read, so it is not applied.
        var texture = new Texture2D(BrushPixels, BrushPixels);
        texture.SetPixels(brush.Span);
        return texture;
    }

    private readonly struct Bristled(float[] shades) : IRowOperation<Color32>
    {
        public void Invoke(int x, int y, Span<Color32> row)
        {
            for (var i = 0; i < row.Length; i++)
            {
                var place = new Vector2(x + i + 0.5f, y + 0.5f) * 2 / BrushPixels - Vector2.One;
                var ray = (MathF.Atan2(place.Y, place.X) / MathF.Tau + 1) * Bristles;
                var shade = Maths.SmoothStep(shades[(int)ray % Bristles], shades[((int)ray + 1) % Bristles], ray % 1);
                var light = 1 - Streakiness * Maths.SmoothStep(0.5f, shade, (place.Length() - 0.55f) / 0.35f);
                row[i] = new Color(light, light, light, Maths.SmoothStep(0, 1, (1 - place.Length()) / Softness));
            }
        }
    }
}
