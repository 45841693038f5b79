namespace NumberMonsters.PlayTests;

/// <summary>Every text of every dialog, in every language and at both ends of the screen's shapes, as a reader sees it.</summary>
public sealed class LayoutTests
{
    // Around the baseline, in font sizes: what the letters of any of the scripts cover.
    private const float InkBelow = 0.22f;
    private const float InkAbove = 0.8f;

    // In the units of a screen 1536 high: well below a stroke's width.
    private const float Spacing = 6;

    private static readonly string[] Languages = [.. GameLanguages.Codes];

    private static readonly Dictionary<string, (string Scene, Action<Child> Open)> Dialogs = new()
    {
        ["privacy"] = ("privacy", _ => { }),
        ["settings"] = ("menu", child => child.Tap("SettingsButton")),
        ["gate"] = ("menu", child => Tap(child, "SettingsButton", "support")),
        ["info"] = ("menu", child => Tap(child, "SettingsButton", "info", "gate")),
        ["exit"] = ("menu", child => child.Host.TapKey(Key.Escape)),
        ["rate"] = ("fireworks", child => child.PlayScreen()),
    };

    public static TheoryData<string, int, int> Cases()
    {
        TheoryData<string, int, int> table = [];
        foreach (var dialog in Dialogs.Keys)
        {
            foreach (var size in (WindowSize[])[Playtest.Narrowest, Playtest.Widest])
                table.Add(dialog, size.Width, size.Height);
        }
        return table;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void NoTextIsCoveredCutOffOrOutsideItsShape(string dialog, int width, int height)
    {
        var (scene, open) = Dialogs[dialog];
        using var child = new Playtest(scene)
        {
            Size = new(width, height),
            Provide = new TestNetwork().Connect,
        }.Start();
        child.WaitForScreen(scene);
        open(child);
        child.Host.Run(1.5f);

        List<string> faults = [];
        foreach (var language in Languages)
        {
            AppState.instance.currentLangStr = language;
            child.Host.Run(0.2f);
            var labels = Labels();
            Assert.NotEmpty(labels);
            faults.AddRange(FaultsOf(labels).Select(fault => $"{language}: {fault}"));
        }

        Assert.True(faults.Count == 0, string.Join('\n', faults));
    }

    [Fact]
    public void AChosenLanguageKeepsTheSizeOfItsName()
    {
        using var child = new Playtest("menu").Start();
        child.WaitForScreen("menu");
        child.Tap("SettingsButton");

        foreach (var language in Languages)
        {
            var labels = Scenes.Find($"{language}_button")!.Parent!.GetAllInChildren<TextLabel>(includeInactive: true);
            var chosen = labels.Single(label => label.Owner.Parent!.Name == $"{language}_ACT");
            var other = labels.Single(label => label.Name == $"{language}_PAS");
            Assert.Equal(other.Layout.FontSize, chosen.Layout.FontSize, 0.5f);
        }
    }

    private static void Tap(Child child, params string[] names)
    {
        foreach (var name in names)
        {
            if (name == "gate")
                child.Host.AnswerGate(correctly: true);
            else
                child.Tap(name);
        }
        child.Host.Run(1);
    }

    /// <summary>Those of the panel in front, which is the one that can be read.</summary>
    private static List<TextLabel> Labels() =>
        [
            .. Scenes
                .Objects()
                .Where(obj => obj.Name == "panel")
                .MinBy(panel => panel.Position.Z)!
                .GetAllInChildren<TextLabel>()
                .Where(label => label.Enabled && !string.IsNullOrWhiteSpace(label.Text)),
        ];

    private static IEnumerable<string> FaultsOf(List<TextLabel> labels)
    {
        var camera = Camera.Main!;
        var screen = Rect.FromMinMax(
            camera.ScreenToWorld(Vector3.Zero).XY,
            camera.ScreenToWorld(new(Screen.Width, Screen.Height, 0)).XY
        );
        foreach (var label in labels)
        {
            var name = $"\"{label.Text}\" ({label.Owner.Parent?.Name}/{label.Name})";
            var lines = InkOf(label);
            var layout = label.Layout;
            if (!Vector2.LessThanOrEqualAll(layout.Size, layout.Format.Box.Size + new Vector2(1)))
                yield return $"{name} is too large for its box even at {layout.FontSize:0}";
            if (lines.Any(line => !Inside(screen, line)))
                yield return $"{name} is cut off by the edge of the screen";
            if (ShapeAround(label) is { } shape && lines.Any(line => !Inside(shape, line)))
                yield return $"{name} leaves its {shape.Owner.Name}";
            foreach (
                var other in labels.Where(other => other != label && other.Owner.Position.Z <= label.Owner.Position.Z)
            )
            {
                if (lines.Any(line => InkOf(other).Any(line.Overlaps)))
                    yield return $"{name} runs into \"{other.Text}\"";
            }
            foreach (var picture in PicturesOver(label))
            {
                if (lines.Any(line => Covers(picture, line)))
                    yield return $"{name} lies under {picture.Owner.Parent?.Name}/{picture.Name}";
            }
        }
    }

    /// <summary>A box around the letters of each line, in the world.</summary>
    private static List<Rect> InkOf(TextLabel label) =>
        [
            .. label
                .Layout.Runs.Where(run => !string.IsNullOrWhiteSpace(run.Text))
                .GroupBy(run => run.Origin.Y)
                .Select(line =>
                {
                    var (left, right) = (line.Min(run => run.Origin.X), line.Max(run => run.Origin.X + run.Width));
                    var size = line.First().FontSize;
                    var (low, high) = (line.Key - InkBelow * size, line.Key + InkAbove * size);
                    return Rect.FromMinMax(
                        label.Owner.TransformPoint(new(left, low, 0)).XY,
                        label.Owner.TransformPoint(new(right, high, 0)).XY
                    );
                }),
        ];

    private static bool Inside(Rect outer, Rect inner) =>
        inner.X >= outer.X && inner.Y >= outer.Y && inner.XMax <= outer.XMax && inner.YMax <= outer.YMax;

    /// <summary>The nearest card, button or panel that the text stands on.</summary>
    private static RoundRectMesh? ShapeAround(TextLabel label)
    {
        for (var obj = label.Owner.Parent; obj is not null; obj = obj.Parent)
        {
            if (obj.Get<RoundRectMesh>() is { } shape)
                return shape;
        }
        return null;
    }

    /// <summary>Whether the corners of a box lie within the shape's rounded corners, inside its border.</summary>
    private static bool Inside(RoundRectMesh shape, Rect box)
    {
        var owner = shape.Owner;
        var scale = owner.WorldScale.X;
        var rect = Rect.FromMinMax(
            owner.TransformPoint(shape.rect.Min.WithZ(0)).XY,
            owner.TransformPoint(shape.rect.Max.WithZ(0)).XY
        );
        var radius = MathF.Min(shape.roundRect.borderRadius * scale, MathF.Min(rect.Width, rect.Height) / 2);
        var inset = shape.roundRect.borderSize * scale;
        var inner = Rect.FromMinMax(rect.Min + new Vector2(radius), rect.Max - new Vector2(radius));
        return new[] { box.Min, box.Max, new(box.X, box.YMax), new(box.XMax, box.Y) }.All(corner =>
            Vector2.Distance(Vector2.Clamp(corner, inner.Min, inner.Max), corner) <= radius - inset
        );
    }

    /// <summary>The pictures of the dialog that are not behind the text.</summary>
    private static IEnumerable<SpriteRenderer> PicturesOver(TextLabel label)
    {
        // What the text stands on is its background.
        var root = label.Owner;
        while (root.Parent is { } parent && root.Name != "panel")
            root = parent;
        return root.GetAllInChildren<SpriteRenderer>()
            .Where(picture =>
                picture.Enabled
                && picture.Owner.Position.Z <= label.Owner.Position.Z + 1
                && !label.Owner.IsWithin(picture.Owner)
            );
    }

    /// <summary>Whether any point of the box, on a fine grid, lies on an opaque pixel of the picture.</summary>
    private static bool Covers(SpriteRenderer picture, Rect box)
    {
        var bounds = picture.Bounds;
        var area = Rect.FromMinMax(Vector2.Max(box.Min, bounds.Min.XY), Vector2.Min(box.Max, bounds.Max.XY));
        if (area.Width <= 0 || area.Height <= 0)
            return false;

        for (var y = area.Y; y <= area.YMax; y += Spacing)
        {
            for (var x = area.X; x <= area.XMax; x += Spacing)
            {
                var ray = new Ray(new(x, y, -20_000), Vector3.UnitZ);
                if (ObjectUtils.DetectSpriteCollision(picture.Owner, 0.5f, ray, 40_000, default, get_bounds: true))
                    return true;
            }
        }
        return false;
    }
}
