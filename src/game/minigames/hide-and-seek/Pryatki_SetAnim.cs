namespace NumberMonsters.Game;

/// <summary>Picks the animation with which a monster comes in from its edge. At the bottom, the side is left to chance.</summary>
public sealed class Pryatki_SetAnim : InstantAction
{
    /// <summary>Bottom right, bottom left, right, left. A missing name counts as empty.</summary>
    public Variable<string>[] anims = [];

    public Variable<bool> boolBottom = false;
    public Variable<bool> boolRight = false;
    public Variable<string> storeAnimName = "";

    protected override void Run()
    {
        if (boolBottom)
            boolRight.Value = Rng.Value > 0.5f;

        var num = (boolBottom ? 0 : 2) + (boolRight ? 0 : 1);
        storeAnimName.Value = anims.ElementAtOrDefault(num)?.Value ?? "";
    }
}
