namespace NumberMonsters.Game;

public sealed class SetVector2 : InstantAction
{
    public Variable<Vector2> Vector = new();
    public Variable<float> x = new();
    public Variable<float> y = new();

    protected override void Run() => Vector.Value = new(x, y);
}

/// <summary>Stores one piece of a text, counted from 0; the empty text when there is no such piece.</summary>
public sealed class SplitString : InstantAction
{
    public Variable<string> splitString = "";
    public Variable<string> separator = "";
    public Variable<string> storeString = "";
    public Variable<int> neededIndex = new();

    protected override void Run() =>
        storeString.Value = splitString.Value.Split(separator.Value).ElementAtOrDefault(neededIndex.Value) ?? "";
}

/// <summary>Reads a global variable of the scenario scripts. When there is none, the store keeps its value.</summary>
public sealed class Osric_GetScenarString : RepeatableAction
{
    public Variable<string> nameValue = "";
    public Variable<string> storeString = "";
    public bool everyFrame;

    protected override bool Repeats => everyFrame;

    protected override void Run()
    {
        if (ScenarioPlayer.global_vars.TryGetValue(nameValue, out var value))
            storeString.Value = value;
    }
}
