/*
 * Checks sounds by what reaches the loudspeaker rather than by their settings alone. The fixture
 * hands the host a recording device and two scenes built by the same method, into which a test can
 * hook a callback. Steady clips have a constant level, so each expected number is the clip's level
 * times the volumes, fades and mixer gains in force. A change has to pass through a host step
 * before it can be heard, which AssertHeard takes care of.
 */
namespace NumberMonsters.UnitTests;

public sealed class AudioTests : IDisposable
{
    private readonly Loudspeaker _speaker = new();
    private readonly TestHost _host;
    private readonly SoundClip _clip;
    /// <summary>
    /// Runs at the end of each scene's construction, so a test can start a sound that belongs to
    /// the new scene.
    /// </summary>
    private Action? _whenSceneIsBuilt;

    public AudioTests()
    {
        _host = new(
            options => options with { Scenes = [new("First", BuildScene), new("Second", BuildScene)] },
            host => host.Provide<ISoundDevice>(_speaker)
        );
        _clip = _speaker.Steady(0.4f, seconds: 4);
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void SoundGroupAndMixerLevelsMultiplyAndMutingStopsNothing()
    {
        var sound = Audio.PlaySound(_clip, volume: 0.5f, group_name: Audio.GroupName_Music)!;
        Audio.MusicVolume = 0.5f;
        Audio.SoundVolume = 0;
        // The factors are clip 0.4, sound 0.5, music volume 0.5 and mixer 0.5, together 0.05.
        // Clearing the mixer value drops the last one and gives 0.1. The sound volume of 0 must
        // not touch the music group.
        Assert.True(DromAudioMixer.SetFloat("music_volume", 0.5f, convert_dB: true));
        AssertHeard(0.05f);

        Assert.True(DromAudioMixer.ClearFloat("music_volume"));
        AssertHeard(0.1f);

        sound.group.enabled = false;
        AssertHeard(0);
        Assert.True(sound.isPlaying);
    }

    [Fact]
    public void ASoundStartedAtVolumeZeroIsNeverHeard()
    {
        _host.Step();
        Audio.PlaySound(_clip, volume: 0);
        // Frames are taken before and after the step, because a volume applied one update late
        // would let a few loud ones through.
        var early = _speaker.Listen(100);
        _host.Step();

        Assert.All([.. early, .. _speaker.Listen(500)], frame => Assert.Equal(Vector2.Zero, frame));
    }

    /// <summary>
    /// A target of -1 fades to silence and then ends the sound, while a target of 0 keeps it alive.
    /// Targets above 1 are held at 1, a duration of 0 acts at once, and a negative duration leaves
    /// the volume as it was.
    /// </summary>
    [Theory]
    [InlineData(2, 0, 0.2f, true)]
    [InlineData(2, -1, 0.2f, true)]
    [InlineData(0.5f, -1, 0, false)]
    [InlineData(0.5f, 2, 0.4f, true)]
    [InlineData(0, 0.25f, 0.1f, true)]
    [InlineData(0, -1, 0, false)]
    [InlineData(-1, -1, 0.4f, true)]
    public void ASecondIntoAFade(float duration, float target, float level, bool lives)
    {
        var sound = Audio.PlaySound(_clip)!;
        // The second fade must replace this one; otherwise the row with duration -1 would be
        // silent after a second.
        sound.Fade(0.1f, 0);
        sound.Fade(duration, target);

        _host.Run(1);

        AssertHeard(level);
        Assert.Equal((lives, lives ? 1 : 0), ((bool)sound, AudioController.SoundsCount));
    }

    [Fact]
    public void ASceneTakesItsSoundsAlongButNotThoseOfTheNextScene()
    {
        var dropped = Audio.PlaySound(_clip)!;
        var fading = Audio.PlaySound(_speaker.Steady(0.2f))!;
        fading.unloadFade = 2;
        AudioController.Play("music", _speaker.Steady(0.02f), dontDestroy: true);
        Audio.PlaySound(_speaker.Steady(0.03f))!.unloadFade = -1;
        _host.Step();

        // Set once the first scene exists, so that only the second one's construction plays this
        // sound.
        _whenSceneIsBuilt = () => Audio.PlaySound(_speaker.Steady(0.5f));
        Scenes.Load("Second");
        _host.Step();
        _host.Run(1);

        // After one of two seconds the fading sound is at half of 0.2. The music marked
        // dontDestroy and the sound with unloadFade -1 keep their levels, the new scene adds 0.5,
        // and the dropped 0.4 is missing.
        AssertHeard(0.1f + 0.02f + 0.03f + 0.5f);
        Assert.True(dropped.stopped);
    }

    [Fact]
    public void ADisabledListenerDropsNothing()
    {
        Audio.PlaySound(_clip);
        AudioController.listener!.Enabled = false;
        _host.Step(3);

        AssertHeard(0.4f);
    }

    [Fact]
    public void ASoundPausedAtItsStartWaitsAndAFinishedOneIsRemoved()
    {
        var sound = Audio.PlaySound(_speaker.Steady(0.4f, seconds: 0.02f))!;
        sound.paused = true;
        AssertHeard(0);

        sound.paused = false;
        AssertHeard(0.4f);
        // Takes more frames than the short clip has left, so that the following steps find it
        // finished and remove it.
        _speaker.Listen(1000);
        _host.Step(2);
        // The handle outlives its sound, and reading it then gives null and 0 instead of throwing.
        Assert.Equal((0, null, 0), (AudioController.SoundsCount, sound.name, sound.pitch));
        Assert.Null(AudioController.Instance!.Owner.Get<SoundSource>());
    }

    [Theory]
    [InlineData(1)]
    [InlineData(-1)]
    public void ASoundOnAnInactiveObjectIsOverAtOnce(float speed)
    {
        var carrier = new SceneObject("Carrier");
        carrier.SetActive(false);

        var sound = AudioController.Play("sfx", carrier, _clip, speed)!;
        _host.Step();

        Assert.Equal((true, 0), (sound.stopped, AudioController.SoundsCount));
    }

    [Fact]
    public void SoundsAreTimedFoundAndAborted()
    {
        var stretched = Audio.PlaySound(_clip, speed: 2, speed_is_time: true, time_start: 1.5f, group_name: "")!;
        var backwards = AudioController.Play(
            "music",
            _speaker.Steady(0.1f, name: "Kept"),
            speed: -1,
            dontDestroy: true
        )!;
        // Four seconds squeezed into two make a pitch of 2, while the start time still counts in
        // the clip's own seconds. An empty group name falls back to sfx.
        Assert.Equal((2, 1.5f, "sfx"), (stretched.pitch, stretched.time, stretched.group.name));
        // Playing backwards has to begin at the clip's end, since from 0 it would be over at once.
        Assert.Equal(1, backwards.time, 0.001f);
        Assert.Same(stretched, Audio.FindSound("Steady"));
        Assert.Null(Audio.FindSound((string?)null) ?? Audio.PlaySound("No such sound"));

        // Aborting everything spares sounds marked dontDestroy; such a sound has to be aborted by
        // name.
        Audio.AbortAllSounds();
        AssertHeard(0.1f);
        Audio.AbortSound("Kept");
        // A stopped sound stays in the count until the next step removes it.
        Assert.Equal((true, 1), (backwards.stopped, AudioController.SoundsCount));
        AssertHeard(0);
    }

    [Fact]
    public void AListedClipGoesToTheFirstMixerGroupThatListsIt()
    {
        AudioMixerGroupSettings.instance.audioGroups =
        [
            new() { groupName = "voice_main", clips = [null, _clip] },
            new() { groupName = "music", clips = [_clip] },
        ];
        // A gain of -20 dB is a factor of 10^(-20/20) = 0.1, so 0.4 becomes 0.04. The untouched
        // music group would have left it at 0.4.
        DromAudioMixer.SetFloat("voice_main_volume", -20);

        Audio.PlaySound(_clip);

        AssertHeard(0.04f);
    }

    /// <summary>A pipe's sound is such a one-shot.</summary>
    [Theory]
    [InlineData(-20, 0.04f)]
    [InlineData(-80, 0)]
    public void AOneShotFollowsTheEffectsMixerLevel(float decibels, float level)
    {
        Assert.True(DromAudioMixer.SetFloat("sfx_volume", decibels));

        DqAudioHelper.Play(_clip);

        AssertHeard(level);
    }

    [Fact]
    public void ClicksShareOneSourceAcrossScenesAndOneShotsClearUp()
    {
        DqAudioHelper.Click();
        Scenes.Load("Second");
        _host.Step();
        DqAudioHelper.ResetAudioClick();
        DqAudioHelper.Click(0.5f);
        _host.Step();
        // The click's clip is decoded in the background, and listening any earlier could record
        // silence.
        SoundTests.AwaitDecoding(Scenes.FindAll<SoundSource>().Single().Clip!);
        Assert.Contains(_speaker.Listen(4000), frame => frame.X > 0.01f);
        Assert.Single(Scenes.FindAll<SoundSource>());

        var shot = DqAudioHelper.Play(_clip, speed: 2)!;
        // At double speed the four-second clip lasts two. The one-shot still exists shortly after
        // that, and by 2.3 seconds its whole object is gone.
        _host.Run(2.1f);
        Assert.True(shot.Exists());
        _host.Run(0.2f);
        Assert.False(shot.Owner.Exists());
    }

    [Theory]
    [InlineData(true, 0.4f)]
    [InlineData(false, 0)]
    public void BackgroundMusicRestsAwayFromItsScene(bool wasPlaying, float levelOnReturn)
    {
        new SceneObject("Music") { IsPersistent = true }.With(
            new SoundSource { Clip = _clip, PlayOnEnable = wasPlaying },
            new RestartFonAudio { foneAudioLevel = 0 }
        );

        // The music falls silent in scene 1. Back in scene 0 it resumes only if it had been
        // playing before.
        foreach (var (scene, level) in new[] { (1, 0), (0, levelOnReturn) })
        {
            Scenes.Load(scene);
            _host.Step();
            AssertHeard(level);
        }
    }

    private void BuildScene()
    {
        Camera.CreateMain(Color.Black);
        _whenSceneIsBuilt?.Invoke();
    }

    private void AssertHeard(float level)
    {
        // A step of zero seconds passes changed settings on to the device without moving fades or
        // playback forward.
        _host.Step(secondsEach: 0);
        Assert.Equal(level, _speaker.Level(), 0.002f);
    }
}
