/*
 * Sets the global multi-touch switch from its variable when it runs.
 */
namespace NumberMonsters.Game;

public sealed class MultitouchParams : InstantAction
{
    public Variable<bool> isMultitouchEnable = new();

    protected override void Run() => Input.MultiTouch = isMultitouchEnable;
}
