using System.Globalization;

namespace NumberMonsters.Game;

/// <summary>Logs how many children its object has.</summary>
public sealed class Counter : Component
{
    protected override void OnStart() => Log.Info(Owner.Children.Count.ToString(CultureInfo.InvariantCulture));
}
