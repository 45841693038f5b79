/*
 * Looks the number up in the ContainerSingleton as culture-independent text, then clones, places
 * and stores the template it finds. LevelType.Prepare finally chooses which of the copy's state
 * machines runs. The container must have been filled by then.
 */
using System.Globalization;

namespace NumberMonsters.Game;

/// <summary>Copies the template of a number and stands it on the left of the screen.</summary>
public sealed class CreateCharacterFromContainer : InstantAction
{
    public Variable<int> neededCharacterIndex = new();
    public Variable<SceneObject?> storeCharacter = new();
    public LevelType levelType;

    protected override void Run()
    {
        var number = neededCharacterIndex.Value.ToString(CultureInfo.InvariantCulture);
        if (ContainerSingleton.instance.FindCharacter(number) is not { } template)
        {
            Log.Info("Something went wrong! Character not found or you put incorrect index;");
            // The variable storeCharacter keeps its earlier value here.
            return;
        }

        var copy = template.Clone();
        (copy.LocalPosition, copy.LocalScale) = (new(-656, 105, 700), Vector3.One);
        storeCharacter.Value = copy;
        levelType.Prepare(copy);
    }
}
