namespace NumberMonsters.Testing;

public sealed partial class Child
{
    public static Wheel Wheel => Scenes.FindFirst<Wheel>()!;

    public static int NumberAtTop => Wheel.Center.Monster!.Number;

    /// <summary>Taps the active object of that name, and waits for what a button does.</summary>
    public void Tap(string name)
    {
        Host.Tap(Scenes.Find(name) ?? throw new InvalidOperationException($"There is no \"{name}\" to tap."));
        Host.Run(0.6f);
    }

    /// <summary>Uses the menu's arrow until the number is at the top.</summary>
    public void TurnTo(int number)
    {
        for (var taps = 0; NumberAtTop != number; taps++)
        {
            if (taps == 2 * Monster.Count)
                throw new InvalidOperationException($"The wheel never shows {number}.");
            Tap("RightArrow");
        }
    }

    /// <summary>Starts a round with the monster at the top.</summary>
    public void PickMonster()
    {
        Host.Tap(Wheel.Center.SpawnPoint);
        WaitForScreen(Road.Round[0].Name);
    }

    /// <summary>Waits for the flag of a screen to rise, and follows it there.</summary>
    public void PickFlag(string screen)
    {
        var flag = Scenes.FindAll<Flag>().Single(flag => Road.Round[flag.Screen].Name == screen);
        Host.RunUntil(() => flag.IsUp);
        Host.Run(0.5f);
        Host.Tap(flag.Owner.Require<Collider>().Bounds.Center);
        WaitForScreen(screen);
    }

    public void GoHome()
    {
        Host.Tap(Stage.Current.Home!);
        WaitForScreen("menu");
    }
}
