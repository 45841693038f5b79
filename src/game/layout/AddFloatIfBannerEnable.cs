namespace NumberMonsters.Game;

/// <summary>Shifts a layout value by the banner's room, when there is a banner.</summary>
public sealed class AddFloatIfBannerEnable : InstantAction
{
    public Variable<float> operationSize = new();
    public Variable<float> toAdd = new();

    protected override void Run()
    {
        if (NumberAdSettings.BannerEnable)
            toAdd.Value += operationSize;
    }
}
