namespace NumberMonsters.Game;

/// <summary>
/// Sets the flag of the screen's shape and leaves the other two. The shapes are upright ones, so every landscape screen
/// sets <see cref="isIPad"/>.
/// </summary>
public sealed class GetAspect : InstantAction
{
    public Variable<bool> isIphone = new();
    public Variable<bool> isIphone5 = new();
    public Variable<bool> isIPad = new();

    protected override void Run()
    {
        var flag = MainView.Camera.Aspect switch
        {
            >= 0.75f => isIPad,
            >= 0.66f => isIphone,
            _ => isIphone5,
        };
        flag.Value = true;
    }
}

/// <summary>No screen is told apart in this way: the flag keeps its value.</summary>
public sealed class IsItiPhoneX : InstantAction
{
    public Variable<bool> isIphoneX = false;

    protected override void Run() { }
}
