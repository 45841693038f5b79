/*
 * Works the settings panel on the menu: languages, the music switch, links that lead out of the
 * game, and what Escape closes. Open brings up the panel, and the small properties at the top read
 * its state from the scene afresh at each use. Links go to a RecordingOpener, which notes them or,
 * for schemes listed as unopenable, makes the game show the address. Choices that must last are
 * checked again after the Host restarts the game.
 */
namespace NumberMonsters.PlayTests;

public sealed class SettingsTests
{
    /// <summary>English last, so that the menu is left as it began.</summary>
    private static readonly string[] Languages = [.. GameLanguages.Codes.Skip(1), GameLanguages.Codes.First()];

    /// <summary>
    /// The panel counts as open while its English button exists.
    /// </summary>
    private static bool IsOpen => Scenes.Find("en_button").Exists();

    private static string Heading => Scenes.Find("title")!.Require<TextLabel>().Text;

    /// <summary>
    /// Asserts on the way that there is exactly one music object, so a second one left over from a
    /// change of scene fails the test.
    /// </summary>
    private static float MusicVolume =>
        Assert.Single(Scenes.Objects(), obj => obj.Name == "BackgroundMusic").Require<SoundSource>().Volume;

    [Fact]
    public void EveryLanguageCanBeChosen()
    {
        using var child = Open(new("menu") { Size = Playtest.Narrowest, Draws = true });
        HashSet<string> headings = [];

        foreach (var language in Languages)
        {
            child.Tap($"{language}_button");
            child.Host.Screenshot($"settings/{language}");
            // Exactly one language may be marked as active, the one just tapped.
            Assert.Equal([language], Languages.Where(other => Scenes.Find($"{other}_ACT").Exists()));
            // Add gives false for a heading seen before, so a language whose tap leaves the old
            // text in place fails under its own name.
            Assert.True(headings.Add(Heading), language);
        }
    }

    [Fact]
    public void TheLanguageChangesTextsAndVoiceAtOnceAndIsRemembered()
    {
        using var child = Open(new("menu", Number: 7));
        child.Tap("de_button");
        Assert.Equal("Einstellungen", Heading);
        child.Tap("close");
        // The change of language must leave one child in each booth, with nothing doubled or
        // missing.
        Assert.All(Child.Wheel.Booths, booth => Assert.Single(booth.SpawnPoint.Children));

        child.PickMonster();
        // The wheel started at 7, so the number spoken on picking must be the German clip for 7.
        Assert.Contains(Resources.Require<SoundClip>("Sounds/_NumberSounds/de/NUMBER_7"), child.Heard);

        child.Host.Restart(firstScene: "menu");
        child.WaitForScreen("menu");
        child.Tap("SettingsButton");
        Assert.Equal("Einstellungen", Heading);
    }

    [Fact]
    public void TheMusicSwitchHoldsOnOtherScreensAndAfterARestart()
    {
        using var child = new Playtest("menu").Start();
        child.WaitForScreen("menu");
        Assert.Equal(Stage.MusicVolume, MusicVolume);

        child.Tap("MusicButton");
        child.PickMonster();
        // PickMonster has left the menu, so this reads the volume on another screen.
        Assert.Equal(0, MusicVolume);

        child.Host.Restart(firstScene: "menu");
        child.WaitForScreen("menu");
        // Compared as one tuple, so a failure shows the volume and both icons together.
        Assert.Equal(
            (0f, true, false),
            (MusicVolume, Scenes.Find("music-off").Exists(), Scenes.Find("music-on").Exists())
        );
        child.Tap("MusicButton");
        Assert.Equal(Stage.MusicVolume, MusicVolume);
    }

    [Theory]
    [InlineData("support", "mailto:")]
    [InlineData("home-page", "https://example.org/")]
    [InlineData("rate", "market:")]
    public void WhatLeadsOutOfTheGameIsBehindTheGate(string button, string address)
    {
        var opener = new RecordingOpener();
        using var child = Open(new("menu") { Provide = opener.Connect });

        // A wrong answer closes the way out, so the button is tapped a second time for the right
        // one.
        child.Tap(button);
        child.Host.AnswerGate(correctly: false);
        child.Host.Run(1);
        Assert.Empty(opener.Opened);

        child.Tap(button);
        child.Host.AnswerGate();
        child.Host.Run(1);
        Assert.StartsWith(address, Assert.Single(opener.Opened));
    }

    [Theory]
    [InlineData("home-page", "https", "https://example.org/number-monsters")]
    [InlineData("rate", "market", "market://details?id=org.example.numbermonsters&reviewId=0")]
    [InlineData("support", "mailto", "mailto:support@example.org")]
    public void ALinkThatNothingHereOpensIsShownWithItsAddressInTheGrownUpsLanguage(
        string button,
        string scheme,
        string address
    )
    {
        var opener = new RecordingOpener { Unopenable = { scheme } };
        using var child = Open(new("menu") { Provide = opener.Connect });
        // Chosen before the link is tapped, because the note has to appear in this language.
        child.Tap("de_button");
        Assert.Null(Scenes.Find("unopened"));

        child.Tap(button);
        child.Host.AnswerGate();
        child.Host.Run(1);

        var note = Scenes.Find("unopened")!.Require<TextLabel>().Text;
        Assert.Equal($"Auf diesem Gerät ließ sich der Link nicht öffnen:\n{address}", note);
        Assert.Empty(opener.Opened);
    }

    /// <summary>The notice's link and the rating request's button say so too, where the grown-up pressed them.</summary>
    [Theory]
    [InlineData("privacy", "policy", "https://example.org/number-monsters/privacy")]
    [InlineData("fireworks", "rate", "market://details?id=org.example.numbermonsters&reviewId=0")]
    public void ALinkOutsideTheSettingsThatNothingOpensIsShownWithItsAddress(string screen, string link, string address)
    {
        // The part before the first colon is the scheme: https for the privacy page, market for
        // the store.
        var opener = new RecordingOpener { Unopenable = { address.Split(':')[0] } };
        using var child = new Playtest(screen)
        {
            Provide = (Action<Host>)new TestNetwork().Connect + opener.Connect,
        }.Start();
        if (screen == "fireworks")
        {
            // The rating request appears after the fireworks have been played to their end.
            child.PlayScreen();
            child.Host.Run(1.5f);
        }
        else
        {
            child.WaitForScreen(screen);
        }

        child.Tap(link);
        // The rating goes through the gate, while the link on the privacy notice opens without
        // one.
        if (link == "rate")
            child.Host.AnswerGate();
        child.Host.Run(1);

        var note = Scenes.Find("unopened")!.Require<TextLabel>().Text;
        Assert.Equal($"Nothing on this device could open the link:\n{address}", note);
        Assert.Empty(opener.Opened);
    }

    [Fact]
    public void EscapeClosesOneThingAtATime()
    {
        using var child = Open(new("menu"));
        child.Tap("info");
        Assert.NotNull(TestHost.Gate);
        Escape();
        // The gate lies over the settings, so the first Escape may take away the gate alone.
        Assert.True(TestHost.Gate is null && IsOpen);

        child.Tap("info");
        child.Host.AnswerGate();
        child.Host.Run(1.5f);
        Assert.NotNull(Scenes.Find("version"));
        Escape();
        Assert.True(Scenes.Find("version") is null && IsOpen);

        // A flick across the open panel must not reach the wheel behind it, so 1 is still at the
        // top after closing. TurnTo then shows that the wheel can be turned again.
        child.Host.Flick(new Vector3(1200, 0, 0), new Vector3(950, 0, 0));
        Escape();
        Assert.Null(Scenes.Find("veil"));
        Assert.Equal(1, Child.NumberAtTop);
        child.TurnTo(2);

        void Escape()
        {
            child.Host.TapKey(Key.Escape);
            // Lets the closing finish before the scene is looked at.
            child.Host.Run(0.8f);
        }
    }

    /// <summary>
    /// Waits for the menu first, since the settings button is there to tap only then. The caller
    /// disposes the child.
    /// </summary>
    private static Child Open(Playtest menu)
    {
        var child = menu.Start();
        child.WaitForScreen("menu");
        child.Tap("SettingsButton");
        return child;
    }
}
