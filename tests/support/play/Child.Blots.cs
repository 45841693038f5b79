/*
 * Plays the blots screen through the shared bucket loop, where any loose blot will do.
 */
namespace NumberMonsters.Testing;

public sealed partial class Child
{
    private void CollectBlots(Action? halfway) =>
        FillTheBucket(Scenes.FindFirst<BlotsGame>()!.Dots, _ => true, halfway);
}
