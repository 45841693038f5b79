namespace NumberMonsters.UnitTests;

public sealed class ScriptMediaTests : ScriptFixture
{
    public ScriptMediaTests()
    {
        Walker("Base/Walker");
        // The sound shares its name with the clip "Walk", so "anim Walk" plays it along with the
        // animation.
        AddSound("Walk", 1);
        AddSound("Tock", 1);
    }

    /// <summary>
    /// The clip lasts one second. Three loops with a pause of 0.5 take 3 * 1.5 = 4.5, animspeed 2
    /// with S=-2 takes 1 / (2 * 2) = 0.25, and T=2 overrides S=9. For sounds, sync names a position
    /// in the clip: from 0.5 to 1 at half speed takes one second. Without a loop the wait stops at
    /// the clip's end, so sync=9 takes 1.
    /// </summary>
    [Theory]
    [InlineData("anim Walk once", 1)]
    [InlineData("anim Walk L=0", 1)]
    [InlineData("anim Walk L=3 P=0.5", 4.5)]
    [InlineData("anim Walk T=2 S=9", 2)]
    [InlineData("animspeed 2|anim Walk S=-2", 0.25)]
    [InlineData("anim Walk From=0.75", 0.25)]
    [InlineData("anim Walk T1=3 L=2", 3)]
    [InlineData("wait 1|anim Walk T0=5 T0_scale=0.1 T1=1 T1_scale=2", 2.5)]
    [InlineData("wait 1|anim Walk T0=0 T1=0.5", 1)]
    [InlineData("anim Walk async", 0)]
    [InlineData("anim Walk pingpong", 0)]
    [InlineData("anim Missing L=2 P=1", 2)]
    [InlineData("sound Tock", 0)]
    [InlineData("sound Tock sync=0.5", 0.5)]
    [InlineData("sound Tock sync=9", 1)]
    [InlineData("sound Tock sync=1 T=2", 0.5)]
    [InlineData("sound Tock sync=1 From=0.5 S=0.5", 1)]
    [InlineData("sound Tock loop sync=2.5", 2.5)]
    [InlineData("sound Missing sync=1", 0)]
    public void CommandsTakeTheirTime(string script, float seconds) =>
        Assert.Equal(seconds, SecondsToEnd(Play(script + " @Walker")), 0.1f);

    /// <summary>
    /// The sound follows the animation's speed: T=2 halves the pitch, and S=2000 is capped at 1000.
    /// With align_sound=0 the pitch stays at 1. The walker has no clip "Tock", yet the sound of
    /// that name still plays. Shared and own speed multiply: 3 * 0.5 = 1.5.
    /// </summary>
    [Theory]
    [InlineData("anim Walk T=2 V=0.5 group=music", 0.5, 0.5, "music")]
    [InlineData("anim Walk S=-2", -2, 1, "sfx")]
    [InlineData("anim Walk S=2000", 1000, 1, "sfx")]
    [InlineData("anim Walk S=2 align_sound=0", 1, 1, "sfx")]
    [InlineData("anim Tock S=2", 1, 1, "sfx")]
    [InlineData("animspeed 3|sound Tock S=0.5 V=0.25 group=music", 1.5, 0.25, "music")]
    public void SoundsGetTheirPitchVolumeAndGroup(string script, float pitch, float volume, string group)
    {
        Play(script + " @Walker");

        var sound = Assert.Single(Sounds());
        Assert.Equal(pitch, sound.pitch, 0.001f);
        Assert.Equal((volume, group), (sound.volume, sound.group.name));
    }

    /// <summary>
    /// The letters after "anim0" choose what moves to the parent: p position, r rotation, s scale.
    /// Without letters it takes all three.
    /// </summary>
    [Theory]
    [InlineData("anim", 0, 0, 1)]
    [InlineData("anim0", 100, 90, 2)]
    [InlineData("anim0pr", 100, 90, 1)]
    [InlineData("anim0s", 0, 0, 2)]
    public void TheParentTakesOverThePose(string command, float x, float degrees, float scale)
    {
        SecondsToEnd(Play($"{command} Walk @Walker"));

        var parent = Root["Base"];
        Assert.Equal(x, parent.Position.X, 0.01f);
        // What the parent takes over, the child gives up, so their positions add up to 100 and the
        // walker does not jump on screen.
        Assert.Equal(100 - x, Root["Walker"].LocalPosition.X, 0.01f);
        // The dot product of two unit quaternions is 1 when they are the same rotation.
        Assert.Equal(1, Quaternion.Dot(Quaternion.AboutZ(degrees), parent.Rotation), 0.001f);
        Assert.Equal(scale, parent.LocalScale.X, 0.01f);
    }

    [Theory]
    [InlineData("anim Walk loop", true, true)]
    [InlineData("anim Walk loop silent", true, false)]
    [InlineData("anim Walk loop silent @Walker|anim Walk stop", false, true)]
    [InlineData("anim Walk loop @Walker|anim Walk stop pingpong", true, true)]
    public void AnimationsLoopStopAndUnhide(string script, bool plays, bool isShown)
    {
        // The renderer starts disabled, so finding it enabled proves that the command unhid the
        // object; "silent" leaves it off.
        var renderer = Root["Walker"].Add(new SpriteRenderer { Enabled = false });

        Play(script + " @Walker");
        // Half a second beyond the clip's length, so an animation that is still playing must be
        // looping.
        Host.Run(1.5f);

        Assert.Equal((plays, isShown), (Root["Walker"].Require<AnimationPlayer>().IsPlaying, renderer.Enabled));
    }

    /// <summary>
    /// The shape of the screen decides, not its orientation: 4:3 picks the "_ipad" clip both
    /// upright and lying, 16:9 the plain one.
    /// </summary>
    [Theory]
    [InlineData(1024, 768, "Walk_ipad")]
    [InlineData(768, 1024, "Walk_ipad")]
    [InlineData(1920, 1080, "Walk")]
    public void TheScreenChoosesTheDeviceAnimation(int width, int height, string clip)
    {
        // Screen size is an option given when a host is created, so this test makes its own and
        // steps that one instead of the fixture's.
        using var host = new TestHost(options => options with { ScreenWidth = width, ScreenHeight = height });
        var player = new AnimationPlayer { Clips = [ClipBuilder.Once("Walk", 1), ClipBuilder.Once("Walk_ipad", 1)] };

        new SceneObject("Walker").With(player).AddScriptText("animdev Walk @.");
        host.Step();

        Assert.Equal(clip, player.Playing?.Name);
    }

    [Theory]
    [InlineData("soundfade Tock 1", 1f)]
    [InlineData("soundfade Tock -1", 0f)]
    [InlineData("soundfade Tock 1 0.25", 0.25f)]
    [InlineData("soundfade Walk 1 0", 0.5f)]
    [InlineData("soundfade Tock 1 -1", null)]
    [InlineData("sound Tock loop|soundstop Tock", null)]
    public void SoundsFadeAndStop(string script, float? volume)
    {
        // The target object names the sound to play, so "ignored" has no effect and later commands
        // find it as "Tock". It loops at volume 0.5, which is the value left when a fade names
        // another sound.
        Play("sound ignored loop V=0.5 @Sounds/Tock|" + script);

        // Long enough for a one-second fade to finish. A null volume in the rows means that no
        // sound is left, as after a fade to -1.
        Host.Run(1.2f);

        Assert.Equal(volume, Sounds().SingleOrDefault()?.volume);
    }

    /// <summary>
    /// With a fade of 0.25 the first voice is gone after half a second; with -1 both keep speaking.
    /// </summary>
    [Theory]
    [InlineData("0.25", 1)]
    [InlineData("-1", 2)]
    public void AVoiceSpeaksTheLanguageAndEndsTheOneBefore(string fadeTime, int voices)
    {
        // Five seconds outlast the test, so a voice that is missing was ended and did not run out.
        // The sound lies in the folder of the language set below but keeps the plain name "Hello".
        AddSound("de/Hello", 5);
        Host.StartCloud("{}");
        AppState.instance.currentLangStr = "de";

        Play($"[voicefadetime] := {fadeTime}|voice Hello|voice Hello group=music @Sounds/Tock");
        Host.Run(0.5f);

        Assert.Equal(
            Enumerable.Repeat("Hello voice_main", voices),
            Sounds().Select(sound => $"{sound.name} {sound.group.name}")
        );
    }

    [Fact]
    public void EachVolumeHasItsCommand()
    {
        Play("soundvolume 0.1|voicevolume 0.2|musicvolume 0.3|mastervolume");

        Assert.Equal(
            [0.1f, 0.2f, 0.3f, 0],
            [Audio.SoundVolume, Audio.VoiceVolume, Audio.MusicVolume, SoundListener.Volume]
        );
    }

    [Fact]
    public void TheSyncClockFollowsRealTimeGameTimeOrASound()
    {
        // A paused speaker stands still at 0.25, so the clock tied to it must read exactly that,
        // however much time the script takes.
        var speaker = Camera
            .Main!.Owner.AddChild("Audio:Music")
            .Add(new SoundSource { Clip = Resources.Load<SoundClip>("Sounds/Tock") });
        speaker.Play();
        speaker.Pause();
        speaker.Time = 0.25f;

        // The sync holds the script for 1.5 real seconds, which at time scale 2 are 3 game
        // seconds. This tells the two clocks apart.
        SecondsToEnd(
            Play(
                "timescale 2|sound Tock loop sync=1.5|[played] := [SoundSyncTime]|syncto realtime|[real] := [Time.time]"
                    + "|syncto gametime|[game] := [Time.time]|syncto sound=Music|[music] := [Time.time]"
            )
        );

        Assert.All(
            [("[played]", 1.5f), ("[real]", 1.5f), ("[game]", 3), ("[music]", 0.25f)],
            ((string Name, float Seconds) clock) =>
                Assert.Equal(clock.Seconds, ScenarioPlayer.GetFloatVar(clock.Name), 0.1f)
        );
    }

    /// <summary>
    /// As a speed, 2 is multiplied by the shared 3 to give 6. As a duration, it stretches the
    /// one-second clip to two seconds, speed 0.5, and the shared speed is left out.
    /// </summary>
    [Theory]
    [InlineData(false, 6)]
    [InlineData(true, 0.5)]
    public void CodeSharesTheAnimationSpeedUnlessItGivesADuration(bool isDuration, float speed)
    {
        var renderer = Root["Walker"].Add(new SpriteRenderer { Enabled = false });
        ScenarioUtils.AnimSpeed = 3;

        var anim = ScenarioUtils.PlayWithSound(Root["Walker"], "Walk", 2, isDuration, unhide: true);

        Assert.Equal((speed, true), (anim!.speed, renderer.Enabled));
    }
}
