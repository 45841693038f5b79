/*
 * Drags bouncing food to the next empty place until the dots are full or the tries, twice their
 * number, are spent.
 */
namespace NumberMonsters.Testing;

public sealed partial class Child
{
    private static ConveyerGame Kitchen => Scenes.FindFirst<ConveyerGame>()!;

    /// <summary>Waits until a piece of food bounces in full view.</summary>
    public Food SpotFood()
    {
        Host.RunUntil(() => Bouncing() is not null, what: "some food");
        return Bouncing()!;

        static Food? Bouncing() =>
            Kitchen.LooseFood.FirstOrDefault(food => food is { ActiveState: "Bouncing", Owner.Position.Y: < 0 });
    }

    public void ServeFood()
    {
        var food = SpotFood();
        Host.Drag(food, Kitchen.NextSilhouette!.Position);
        Host.Run(0.4f);
    }

    private void ServeMeal(Action? halfway)
    {
        var dots = Kitchen.Dots;
        for (var tries = 0; !dots.IsFull && tries < 2 * dots.Total; tries++)
        {
            ServeFood();
            // Tries count from 0, so 5 dots call back after the third serving and 4 after the
            // second, even if one missed.
            if (tries == (dots.Total - 1) / 2)
                halfway?.Invoke();
        }
    }
}
