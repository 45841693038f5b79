namespace NumberMonsters.Game;

/// <summary>Makes its target blink, unless it does already.</summary>
public sealed class AddShadowBlink : InstantAction
{
    public Target owner;

    protected override void Run()
    {
        if (Resolve(owner) is { } target && !target.Get<HighlightingDetail>().Exists())
            target.Add<HighlightingDetail>();
    }
}

/// <summary>Ends its target's blinking, in whatever colour that has reached.</summary>
public sealed class RemoveHighlight : InstantAction
{
    public Target owner;

    protected override void Run() => HighlightingDetail.RemoveFrom(Resolve(owner));
}

/// <summary>Gives its target the colour of a silhouette at rest.</summary>
public sealed class FixShadowColor : InstantAction
{
    public static readonly Color ShadowColor = new Color32(0, 107, 182, 103);

    public Target owner;

    protected override void Run() => Resolve(owner)?.Get<Renderer>()?.Material.Color = ShadowColor;
}
