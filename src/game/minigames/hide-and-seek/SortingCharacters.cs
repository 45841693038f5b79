namespace NumberMonsters.Game;

/// <summary>Names the three rightmost children of its target from left to right. With fewer, the first stay empty.</summary>
public sealed class SortingCharacters : InstantAction
{
    public Target owner;
    public Variable<SceneObject?> storeFirstNumber = new();
    public Variable<SceneObject?> storeSecondNumber = new();
    public Variable<SceneObject?> storeThirdNumber = new();

    protected override void Run()
    {
        if (Resolve(owner) is not { } target)
            return;

        var fromRight = target.Children.OrderByDescending(child => child.LocalPosition.X).ToList();
        storeThirdNumber.Value = fromRight.ElementAtOrDefault(0);
        storeSecondNumber.Value = fromRight.ElementAtOrDefault(1);
        storeFirstNumber.Value = fromRight.ElementAtOrDefault(2);
    }
}
