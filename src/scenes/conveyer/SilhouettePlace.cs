namespace NumberMonsters.Screens;

/// <summary>Where a silhouette stands on the conveyer. It rocks when it is pressed.</summary>
public sealed class SilhouettePlace : ScreenMachine
{
    protected override void Define(States states)
    {
        states.Add("Still");
        states.Add("Rocking", Sound("Bounce"), Tween(0.8f, t => Owner.LocalAngle = 16 * (1 - t), Ease.OutElastic));
        states.FromAny(PointerEvents.Down, "Rocking");
    }
}
