namespace NumberMonsters.Game;

/// <summary>Stores the number in the centre for the scenes that follow. On a promotion the previous number stands.</summary>
public sealed class MainScreenGoToPlay : InstantAction
{
    /// <summary>The spawn point in the centre.</summary>
    public Variable<SceneObject?> BoxPers = new();

    /// <summary>Receives the character's first child.</summary>
    public Variable<SceneObject?> neededChild = new();

    public Variable<int> neededNumber = new();
    public Variable<Vector3> zeroPositionMonster = new();
    public Variable<bool> isPainted = new();

    private int _charIndex;

    protected override void Run()
    {
        if (
            CarouselItems.InCenter(BoxPers, zeroPositionMonster) is { } item
            && CarouselItems.NumberOf(item) is { } number
        )
        {
            _charIndex = number;
            isPainted.Value = CarouselItems.IsPainted(item);
            neededChild.Value = item.FirstChild;
        }

        PlayerPreferences.SetInt(StringConstants.NeededNumber, _charIndex);
        neededNumber.Value = _charIndex;
    }
}
