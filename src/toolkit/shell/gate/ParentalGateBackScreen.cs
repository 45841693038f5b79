namespace Velk.ToolKit.Shell;

/// <summary>Gives the veil behind a dialog the colour that the app's settings name.</summary>
public sealed class ParentalGateBackScreen : Component
{
    protected override void OnCreate()
    {
        if (Owner.Get<Renderer>()?.Material is { } material && material.HasProperty("_Color"))
            material.Color = AppSettings.instance.effect.parentalGateBackScreen.color;
    }
}
