namespace NumberMonsters.Screens;

/// <summary>Sets up a place and brings it to life: each part moves as the first word of its name says.</summary>
public static class Scenery
{
    /// <summary>Steps of the golden ratio never fall into step with each other.</summary>
    private const float PhaseStep = 0.618f;

    public static SceneObject Place(string name)
    {
        var place = Drawing.Load("places/" + name).Place(parent: null, new(0, 0, Depths.Backdrop));
        foreach (var (index, part) in place.SelfAndDescendants().Index())
        {
            if (part.Name.StartsWith("front-", StringComparison.Ordinal))
                part.Position = part.Position.WithZ(Depths.Foreground - index * Drawing.DepthStep);
            else if (MotionOf(part.Name, phase: index * PhaseStep % 1) is { } motion)
                part.AddPlaying(motion);
        }
        AddWings(place);
        return place;
    }

    /// <summary>Mirror images carry the picture on to either side, for a view that is wider than it.</summary>
    private static void AddWings(SceneObject place)
    {
        const float Overlap = 4;
        var picture = place.Require<SpriteRenderer>();
        foreach (var side in (ReadOnlySpan<int>)[-1, 1])
        {
            place
                .AddChild("Wing", new(side * (picture.LocalBounds.Size.X - Overlap), 0, Drawing.DepthStep))
                .Add(new SpriteRenderer { Sprite = picture.Sprite, FlipX = true });
        }
    }

    private static AnimationClip? MotionOf(string part, float phase) =>
        part.Split('-')[0] switch
        {
            "sway" => Loop(3 + phase).Turn(Curve.Wave(3, 3 + phase, lag: phase)),
            "drift" => Loop(18).MoveX(Curve.Wave(50, 18, lag: phase)),
            "bob" => Loop(3).MoveY(Curve.Wave(10, 3, lag: phase)),
            "spin" => Loop(36).Turn((36, -360, Ease.Linear)),
            "twinkle" => Loop(2 + phase).Scale(Curve.Wave(0.25f, 2 + phase, lag: phase, around: 0.85f)),
            _ => (AnimationClip?)null,
        };

    private static ClipBuilder Loop(float seconds) => ClipBuilder.Loop("Alive", seconds).Pose();
}
