/*
 * Offers a free canvas with five tools, all described by the Tools table. A button and the opening
 * demonstration both choose a tool through Tool.Pick, which writes to the shared
 * ContourAnalyzisSettings, so the latest pick decides how the next stroke looks. Samples paints by
 * steering MouseEmulator, so its strokes take the same way as those of a real pointer.
 */
namespace NumberMonsters.Gallery;

/// <summary>
/// A canvas that fills the screen. The buttons pick a brush or the eraser, and the right mouse button erases too. It
/// opens by painting a sample with each of them.
/// </summary>
public sealed class FreeCanvasScene : GalleryScene
{
    private const int FramesPerSample = 24;

    /// <summary>
    /// Preset is an index into the BrushPresets list in Build, so the two must be changed together.
    /// The eraser borrows the marker's preset.
    /// </summary>
    private static readonly Tool[] Tools =
    [
        new("Marker", Color.Hex(0x4A8FF0), Preset: 0),
        new("Bristles", Color.Hex(0xFF9433), Preset: 1),
        new("Mist", Color.Hex(0xE24FB4).WithAlpha(0.12f), Preset: 2),
        new("Dots", Color.Hex(0x46BE6A), Preset: 3),
        new("Eraser", Color.Hex(0x3B2A55), Preset: 0, Erases: true),
    ];

    /// <summary>
    /// Gives 142 frames. Painting needs 25 for each tool, 24 with the button down and one with it
    /// up, or 125 in all, which leaves some to spare.
    /// </summary>
    public override int Frames => Tools.Length * (FramesPerSample + 4) + 2;

    protected override void Build()
    {
        new SceneObject("Settings").Add(
            new ContourAnalyzisSettings
            {
                BrushPresets =
                [
                    new() { scale = 0.6f },
                    TracingTools.Settings().BrushPresets[0],
                    new()
                    {
                        textures = [PixmapPainter.CircleBrush(64, feather: 32).ToTexture()],
                        interval = 0.05f,
                        scale = 2,
                    },
                    new() { interval = 1.5f, scale = 0.7f },
                ],
                MarkerScale = Screen.Height / 22f,
                EraserScale = Screen.Height / 18f,
                MarkerTau = 0.015f,
                SpatialResolutionMin = 1,
            }
        );
        new SceneObject("Canvas").With(new SortingGroup(), new ContourDrawable(), new Samples());

        foreach (var (index, tool) in Tools.Index())
        {
            // Subtracting 2 centres the five buttons, from x -780 to 780.
            var button = new SceneObject(tool.Name) { Position = new((index - 2) * 390, -640, -10) };
            button.With(Cards.Panel(new(360, 160)), new ToolButton { Index = index });
            button
                .AddChild("Label", new(0, 0, -1))
                .Add(
                    new TextLabel
                    {
                        Text = tool.Name,
                        Size = new(360, 160),
                        FontSize = 64,
                        IsBold = true,
                        Color = tool.Color.WithAlpha(1),
                        RaycastTarget = true,
                    }
                );
        }
    }

    private sealed record Tool(string Name, Color Color, int Preset, bool Erases = false)
    {
        public void Pick()
        {
            var settings = ContourAnalyzisSettings.Instance!;
            (settings.MarkerColor, settings.MarkerBrushPresetID, settings.MarkerIsEraser) = (Color, Preset, Erases);
        }
    }

    private sealed class ToolButton : Component, IClickHandler
    {
        public int Index;

        public void OnClick() => Tools[Index].Pick();
    }

    private sealed class Samples : Component
    {
        protected override void OnStart()
        {
            Owner.Require<ContourDrawable>().DrawingEnabled = true;
            StartRoutine(Paint(MouseEmulator.Instance!));
        }

        private static IEnumerator<Wait> Paint(MouseEmulator pointer)
        {
            // Keeps the real pointer from disturbing the samples until the last line hands control
            // back.
            pointer.UserInput = false;
            foreach (var (row, tool) in Tools.Index())
            {
                tool.Pick();
                pointer.SetButton(0, true);
                for (var frame = 0; frame < FramesPerSample; frame++)
                {
                    // Dividing by one less than the count makes t run from exactly 0 to exactly 1.
                    var t = (float)frame / (FramesPerSample - 1);
                    var wave = 80 * MathF.Sin(t * 14);
                    // The four brushes paint from left to right in rows 300 apart, at y 560 down
                    // to -340. The eraser comes last and runs down from 760 to -580 near x 300, so
                    // it cuts through all four rows.
                    pointer.SetPos(
                        tool.Erases
                            ? new(300 + wave, 760 - t * 1340, 0)
                            : new(t * 1800 - 860, 560 - row * 300 + wave, 0)
                    );
                    yield return Wait.NextFrame;
                }
                // The button stays up for a frame, so that the next tool starts a new stroke
                // instead of prolonging this one.
                pointer.SetButton(0, false);
                yield return Wait.NextFrame;
            }
            Tools[0].Pick();
            pointer.UserInput = true;
        }
    }
}
