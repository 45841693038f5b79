namespace NumberMonsters.Testing;

public sealed partial class Child
{
    public static Wheel Wheel => Scenes.FindFirst<Wheel>()!;

    public static int NumberAtTop => Wheel.Center.Monster!.Number;

    private bool IsInBareMenu =>
        Scenes.ActiveName == "menu"
        && AppState.instance is { IsBusy: false, uiViewMode: 0 }
        && !Host.IsFullScreenAdOpen;

    /// <summary>Taps the active object of that name, and waits for what a button does.</summary>
    public void Tap(string name)
    {
        Host.Tap(Scenes.Find(name) ?? throw new InvalidOperationException($"There is no \"{name}\" to tap."));
        Host.Run(0.6f);
    }

    /// <summary>Uses the menu's arrow until the number is at the top.</summary>
    public void TurnTo(int number)
    {
        for (var taps = 0; Wheel.Center.Monster?.Number != number; taps++)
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

    /// <summary>From the menu, with the monster at the top, to the menu.</summary>
    /// <param name="onEachScreen">Called as each has been loaded.</param>
    public void PlayRound(Action? onEachScreen = null)
    {
        PickMonster();
        while (Road.PlaceInRound >= 0)
        {
            onEachScreen?.Invoke();
            PlayScreen();
            CloseAd();
        }
        Host.Run(1.5f);
        FindTheMenu();
    }

    /// <summary>From anywhere: accepts the privacy notice, and backs out of everything else.</summary>
    public void FindTheMenu()
    {
        for (var tries = 0; !IsInBareMenu; tries++)
        {
            if (tries == 10)
            {
                throw new InvalidOperationException(
                    $"No way to the menu from \"{Scenes.ActiveName}\" with the views {AppState.instance.uiViewMode}."
                );
            }

            if (Scenes.ActiveName == "privacy")
                Tap("accept");
            else
                Host.TapKey(Key.Escape);
            Host.Run(2);
        }
    }

    /// <summary>Closes the full-screen ad that may be about to open.</summary>
    public void CloseAd()
    {
        Host.Run(0.3f);
        if (Host.IsFullScreenAdOpen)
            Host.TapKey(Key.Escape);
    }

    public void GoHome()
    {
        Host.Tap(Stage.Current.Home!);
        WaitForScreen("menu");
    }
}
