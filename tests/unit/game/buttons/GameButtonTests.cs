/*
 * Checks the music button and what the Escape key does in menus. VolumeButtonController toggles
 * the BackgroundMusic source, stores the volume and switches between its two pictures.
 * UIViewRecognizer and EscButtonHandle answer Escape, which Escape() taps before letting two
 * frames pass. A question before leaving shows up as a child of MainView.Container, so tests count
 * its children.
 */
namespace NumberMonsters.UnitTests;

public sealed class GameButtonTests : IDisposable
{
    private readonly TestHost _host = new();

    public GameButtonTests()
    {
        Camera.CreateMain(Color.Black).Owner.AddChild("Views");
        // The view is an empty template, since the tests look only at whether it was opened.
        ContainerSingleton.instance.exitView = Template.Create("ExitView", _ => { });
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void TheMusicComesBackAtItsUsualVolumeNotAtTheStoredOne()
    {
        PlayerPreferences.SetFloat("Volume", 0.7f);
        var music = new SceneObject("BackgroundMusic").Add<SoundSource>();
        var button = MusicButton();

        // The stored 0.7 is applied first, a click mutes to 0, and the next click returns to the
        // usual 0.3, not to 0.7. The stored value follows each time.
        foreach (var volume in (float[])[0.7f, 0, 0.3f])
        {
            Assert.Equal((volume, volume), (music.Volume, PlayerPreferences.GetFloat("Volume")));
            Assert.Equal([volume > 0, volume == 0], button.Owner.Children.Select(picture => picture.ActiveSelf));
            button.OnClick();
        }
    }

    [Fact]
    public void AStoredVolumeThatIsNoNumberLeavesTheMusicAndItsButtonOn()
    {
        // NaN is written straight into the preference file. Both the music and the button must
        // fall back to 0.3 and on, since NaN compares false with everything.
        var file = Path.Combine(_host.DataFolder, PreferenceFile.FileName);
        File.WriteAllText(file, """{"Floats":[{"Key":"Volume","Value":"NaN"}]}""");
        var music = new SceneObject("BackgroundMusic").Add<SoundSource>();
        var button = MusicButton();

        Assert.Equal(0.3f, music.Volume);
        Assert.Equal([true, false], button.Owner.Children.Select(picture => picture.ActiveSelf));
    }

    [Fact]
    public void WithoutMusicTheButtonOnlyClicks()
    {
        MusicButton().OnClick();

        Assert.NotNull(Audio.FindSound(Resources.Require<SoundClip>("Sounds/Click")));
        // With no music to change, nothing may be stored either.
        Assert.False(PlayerPreferences.HasKey("Volume"));
    }

    [Fact]
    public void TheBackKeyClosesAViewOrGoesHomeOrAsksOnce()
    {
        new SceneObject("Back").Add<UIViewRecognizer>();
        // The long delay keeps this actor waiting, so its outcome changes only if Home_Esc reaches
        // it.
        var home = Actor.Run(new("ButtonHome"), new SendEventOsric { delay = 1000 }, "Home_Esc");
        var view = new SceneObject("SettingsView(Clone)").With(new AppUiViewInit());
        view.AddChild("Close").Add<CloseUIView>();
        _host.Step();

        // While the parental gate flag is set, Escape must leave the view alone.
        AppState.instance.uiViewMode |= DromAppUIViewMode.ParentalGateView;
        Escape();
        Assert.True(view.Exists());

        AppState.instance.uiViewMode &= ~DromAppUIViewMode.ParentalGateView;
        Escape();
        // One press does one thing: it closes the view and does not go home as well.
        Assert.Equal((false, Actor.Acting), (view.Exists(), home.Outcome));

        Escape();
        Assert.Equal("Home_Esc", home.Outcome);
        Assert.Empty(MainView.Container.Children);

        // With the home button inactive, Escape asks before leaving, and a second press must not
        // stack another view.
        home.Owner.SetActive(false);
        Escape();
        Escape();
        Assert.Single(MainView.Container.Children);
    }

    [Fact]
    public void TheBackKeyAsksBeforeLeavingOnlyWhenPressedOnItsOwn()
    {
        new SceneObject("Back").Add<EscButtonHandle>();
        // Three presses that must not ask: with another key held, half a second after Space, and
        // held while A is tapped, even though release comes 1.5 s later.
        _host.Feed.SetOtherKey(1, held: true);
        Escape();
        _host.Feed.SetOtherKey(1, held: false);
        _host.Feed.SetKey(Key.Space, held: true);
        _host.Feed.SetKey(Key.Space, held: false);
        _host.Run(0.5f);
        Escape();

        _host.HoldKey(Key.Escape);
        _host.Feed.SetKey(Key.A, held: true);
        _host.Feed.SetKey(Key.A, held: false);
        _host.Run(1.5f);
        _host.ReleaseKey(Key.Escape);
        Assert.Empty(MainView.Container.Children);

        // After 1.5 quiet seconds a lone press asks.
        _host.Run(1.5f);
        Escape();
        Assert.Single(MainView.Container.Children);
    }

    private static VolumeButtonController MusicButton()
    {
        // The order of the pictures matters: tests read the first as on and the second as off.
        var button = new SceneObject("Button");
        button.AddChild("On");
        button.AddChild("Off");
        return button.Add<VolumeButtonController>();
    }

    private void Escape()
    {
        _host.TapKey(Key.Escape);
        _host.Step(2);
    }
}
