namespace NumberMonsters.Gallery;

/// <summary>The logo's letters share two clips, wherever each one rests, and animators cross-fade between them.</summary>
public sealed class AnimationScene : GalleryScene
{
    /// <summary>The first letter is at the top of its hop, and the second row has not yet left the ground.</summary>
    public override int Frames => 33;

    protected override Color Background => Color.Hex(0xBFE6FA);

    protected override void Build()
    {
        AnimationClip idle = ClipBuilder
            .Once("Idle", seconds: 2)
            .Squash((1, 1.04), (2, 1))
            .Turn(Curve.Wave(3, period: 2));
        AnimationClip hop = ClipBuilder
            .Once("Hop", seconds: 1.3)
            .MoveY((0.25, 0), (0.55, 240, Ease.OutQuad), (0.85, 0, Ease.InQuad))
            .Squash((0.2, 0.8), (0.35, 1.15), (0.55, 1), (0.85, 1.08), (0.92, 0.8), (1.3, 1, Ease.OutElastic));

        var logo = Drawing.Load("logo").Place(parent: null, new(0, -100, 0));
        logo.LocalScale = new(1.3f);
        for (var i = 0; i < 14; i++)
        {
            var animator = new Animator
            {
                Clips = [idle, hop],
                Transitions = [new("Idle", "Hop", fadeSeconds: 0.15f), new("Hop", "Idle", fadeSeconds: 0.15f)],
            };
            logo[$"letter-{i + 1}"].Add(animator).Play("Idle", normalizedTime: 1 - 0.04f * i);
        }
    }
}
