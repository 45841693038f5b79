namespace NumberMonsters.Gallery;

/// <summary>Times painting and baking on this machine, and shows the limits that follow for every picture.</summary>
public sealed class PaintingBenchmarkScene : GalleryScene
{
    public override int Frames => 3;

    protected override void Build()
    {
        // The test ends by loading a scene: here this one again, which then has the results to show.
        if (!ContourAnalyzisSettings.PerformanceMeasured)
        {
            new SceneObject("Test").With(
                new ContourAnalyzisSettings(),
                new PaintingPerformanceTest { levelLoad = Scenes.ActiveIndex }
            );
            return;
        }

        var (resolution, pixels) = (
            ContourAnalyzisSettings.AutoSpatialResolution,
            ContourAnalyzisSettings.MaxBakingPixels
        );
        var card = new SceneObject("Results").With(Cards.Panel(new(1700, 760)));
        Drawing.Load("ui/hands").Place("brush", card, new(-740, -200, -1))["bristles"].Require<SpriteRenderer>().Color =
            Color.Hex(0xE24FB4);
        card.AddChild("Text", new(170, 0, -1))
            .Add(
                new TextLabel
                {
                    Text = FormattableString.Invariant(
                        $"Screen pixels to a painted one\n<b>{resolution:F1}</b>\n\nPixels baked in half a second\n<b>{pixels:N0}</b>"
                    ),
                    Size = new(1200, 640),
                    FontSize = 72,
                    Color = Color.Hex(0x3B2A55),
                }
            );
    }
}
