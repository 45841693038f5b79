/*
 * Wins the catching screen by dragging wanted digits to the monster until the game is over or the
 * tries run out.
 */
namespace NumberMonsters.Testing;

public sealed partial class Child
{
    private static CatchGame Sky => Scenes.FindFirst<CatchGame>()!;

    /// <summary>Waits until a right digit floats in full view, clear of the home button.</summary>
    public Parachutist SpotRightDigit()
    {
        // A null Wanted fails the pattern too, so the wait covers both a missing digit and one
        // still too high.
        Host.RunUntil(() => Sky.Wanted is { Owner.Position.Y: < 440 }, seconds: 90, "a digit to catch");
        return Sky.Wanted!;
    }

    public void DeliverDigit()
    {
        Host.Drag(SpotRightDigit(), Sky.Monster);
        Host.Run(0.6f);
    }

    private void CatchDigits(Action? halfway)
    {
        for (var tries = 0; !Sky.IsOver && tries < 2 * CatchScreen.Deliveries; tries++)
        {
            DeliverDigit();
            if (tries == 1)
                halfway?.Invoke();
        }
    }
}
