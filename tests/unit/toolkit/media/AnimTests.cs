/*
 * Checks playback of animations with their sounds, and the components that animation events and
 * curves drive. Many tests run once on an AnimationPlayer and once on an Animator, because one
 * wrapper has to serve both and their differences are pinned down here. Rig gives the shared
 * figure an idle clip and a two-second slide from X = 0 to 100, so a position can be read as a
 * time: 50 units per second. The tests then step the host by frames or seconds and look at the
 * scene.
 */
namespace NumberMonsters.UnitTests;

public sealed class AnimTests : IDisposable
{
    private readonly TestHost _host = new();
    private readonly SceneObject _figure = new("Figure");

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Speed 4 plays the two-second clip in 0.5 seconds, and with speedIsTime the 0.5 is that
    /// duration itself. A negative value plays backwards and so ends at X = 0.
    /// </summary>
    [Theory]
    [InlineData(false, 4, false, 100)]
    [InlineData(false, 0.5f, true, 100)]
    [InlineData(false, -4, false, 0)]
    [InlineData(true, 4, false, 100)]
    [InlineData(true, -0.5f, true, 0)]
    public void AnAnimationAndItsSoundLastEquallyLong(bool onAnimator, float speed, bool speedIsTime, float endX)
    {
        Rig(onAnimator);
        // The sound is six times as long as the animation is played, so it ends in time only if it
        // is fitted to the animation.
        _host.Index.Add("Sounds/Slide", () => new Loudspeaker().Steady(1, seconds: 3));

        var anim = Anim.PlayWithSound(out var sound, _figure, "Slide", speed, speedIsTime)!;

        _host.Run(0.45f);
        Assert.True(anim.isPlaying && sound);
        _host.Run(0.1f);
        Assert.False(anim.isPlaying || sound);
        Assert.Equal(endX, _figure.LocalPosition.X);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnAnimationIsPosedAndKeepsTheWrapModeItIsPlayedWith(bool onAnimator)
    {
        Rig(onAnimator);
        // The time is a fraction of the clip here: 0.25 of the way is X = 25, whereas 0.25 seconds
        // would give 12.5.
        Anim.SetAnimTime(_figure, "Slide", 0.25f);
        Assert.Equal(25, _figure.LocalPosition.X);

        var anim = Anim.PlayWithSound(_figure, "Slide", wrap_mode: WrapMode.PingPong, time_start: 1)!;
        // From second 1 the clock reaches 3.5. Ping-pong over two seconds folds that to 4 - 3.5 =
        // 0.5, which is X = 25 on the way back.
        _host.Run(2.5f);

        Assert.Equal(0.5f, anim.WrapAnimTime(), 0.001f);
        Assert.Equal(25, _figure.LocalPosition.X, 0.1f);
        // An empty name picks the clip being played, not the first one in the list, which is Idle.
        Assert.Equal("Slide", AnimBasic.Create(_figure, "")!.anim_name);
        Assert.Null(AnimBasic.Create(_figure, "Unknown"));
    }

    [Theory]
    [InlineData(false, 0.5f, false)]
    [InlineData(true, 0, true)]
    public void OnlyTheAnimatorRewindsOnPlayAndStillCountsAsPlayingAfterStop(bool onAnimator, float time, bool playing)
    {
        Rig(onAnimator);
        var anim = Anim.PlayWithSound(_figure, "Slide", time_start: 0.5f)!;

        // Playing again leaves an AnimationPlayer at 0.5 but sends an Animator back to 0. Code
        // that calls Play twice has to allow for both.
        anim.Play(1, speed_is_time: false);
        Assert.Equal(time, anim.time);
        anim.Stop();
        _host.Run(3);
        Assert.Equal(playing, anim.isPlaying);
    }

    [Fact]
    public void APlayerTakesAMissingClipFromTheResourcesAndAMissingObjectIsLogged()
    {
        // The clip's own name differs from its resource path on purpose: the player must know it
        // by the name that was asked for.
        _host.Index.Add("Animations/Extra", () => Slide("Named otherwise"));
        var player = _figure.Add<AnimationPlayer>();
        Assert.Null(AnimBasic.Create(_figure, null));

        Anim.PlayWithSound(_figure, "Extra");
        Assert.True(player.IsPlayingClip("Extra"));

        Assert.Null(Anim.PlayWithSound(null, "Extra"));
        Assert.Equal(["Attempt to get \"Extra\" animation state of null object"], _host.Logged(LogSeverity.Error));
    }

    [Fact]
    public void TheSequencerDelaysScalesAndRepeatsOnTheLastOwner()
    {
        // Each Slide() call builds a new clip, so the manager cannot find the owner by reference.
        // Two players qualify, and the later one is expected to be used.
        var passedOver = new SceneObject("Earlier").Add(new AnimationPlayer { Clips = [Slide()] });
        var player = new SceneObject("Later").Add(new AnimationPlayer { Clips = [Slide()] });
        var item = new AnimClipsPlayManager.AnimationClipItem
        {
            clip = Slide(),
            frameStart = 30,
            speed = 2,
            repeat = 3,
        };
        var manager = _figure.Add(
            new AnimClipsPlayManager
            {
                useScaleSpeed = true,
                scaleSpeed = -2,
                animClipItems = [null, item, new() { clip = Slide("Unowned") }],
            }
        );
        Assert.Equal(1.25f, manager.GetTotalAnimationLength());

        _host.Run(0.2f);
        manager.StartPlayAnim();
        manager.StopAllAnimations();
        Assert.False(player.IsPlaying);
        _host.Run(0.1f);
        // The item's speed of 2 times the scale of -2 gives -4. The clip is running 0.3 seconds
        // after the beginning, so stopping before its delay was over did not cancel it.
        Assert.Equal((-4, false), (player.Playing!.Speed, passedOver.IsPlaying));
        // At speed 4 one pass takes 0.5 seconds and three take 1.5. Begun between 0.2 and 0.3,
        // they are still running at 1.65 and over by 1.9.
        _host.Run(1.35f);
        Assert.True(player.IsPlaying);
        _host.Run(0.25f);
        Assert.Equal((false, 3), (player.IsPlaying, item.playCounter));
    }

    [Fact]
    public void PicturesFollowEventsAndCurvesAndComeBackAfterDeactivation()
    {
        Texture[] pictures = [new Texture2D(1, 1), new Texture2D(1, 1), new Texture2D(1, 1)];
        var face = _figure.AddChild("Face");
        var renderer = face.Add(
            new MeshRenderer
            {
                SharedMaterial = new("Unlit/Texture") { MainTexture = pictures[2] },
                Enabled = false,
            }
        );
        var replacer = face.Add(new JxAnimReplaceTextures { textures = [pictures[0], pictures[1]] });
        var clip = ClipBuilder
            .Once("Talk", 1)
            .Call(0, "ReplaceTexture", "Nobody", @int: 0)
            .Call(0, "ReplaceTexture", "Face", @int: 1);
        _figure.With(new JxAnimEventDecorator(), new AnimationPlayer { Clips = [clip], PlayAutomatically = true });

        AssertShows(1, visible: true);
        // Deactivation gives the renderer its first picture and its disabled state back, and
        // activation applies the chosen picture again.
        face.SetActive(false);
        AssertShows(2, visible: false);
        face.SetActive(true);
        AssertShows(1, visible: true);
        // The index is a float so that a curve can drive it, and its fraction is cut off: 0.9
        // still means picture 0. An index past the end, such as 2 here, restores the renderer's
        // own state.
        replacer.activeTextureIndex = 0.9f;
        AssertShows(0, visible: true);
        replacer.activeTextureIndex = 2;
        AssertShows(2, visible: false);

        void AssertShows(int picture, bool visible)
        {
            _host.Step();
            Assert.Equal((pictures[picture], visible), (renderer.Material.MainTexture, renderer.Enabled));
        }
    }

    [Fact]
    public void AFadeStepsPerFrameInFrontOfTheCameraAndIgnoresRequestsMeanwhile()
    {
        Camera.CreateMain(Color.Black);
        var renderer = _figure.AddChild("Picture").Add<SpriteRenderer>();
        var inverse = new SceneObject("Inverse").Add<SpriteRenderer>();
        var hidden = _figure.AddChild("Shown later").Add<SpriteRenderer>();
        hidden.Owner.SetActive(false);
        var effect = _figure.Add(
            new DqTransparentEffect
            {
                autoZ = true,
                speed = 2,
                targetInvertedEffect = inverse.Owner,
            }
        );
        var decorator = _figure.Add<JxAnimEventDecorator>();

        // The request is addressed to another object, so it must not start a fade that would block
        // the next one.
        decorator.TransparentEffect(
            new()
            {
                Text = "Someone else",
                Float = 1,
                Int = 30,
            }
        );
        decorator.TransparentEffect(
            new()
            {
                Text = "Figure",
                Float = 0,
                Int = 30,
            }
        );
        _host.Step(3);
        // With no frames to wait, this would set the alpha to 1 at once; the 0.68 below shows that
        // a running fade ignores it.
        effect.OnTransparent(1, frameCount: 0);
        Assert.Equal(0.68f, renderer.Material.Color.A, 1e-5f);
        Assert.Equal(0.68f, hidden.Material.Color.A, 1e-5f);
        // The inverted target gets the complement, 1 - 0.68. The inactive child fades along too,
        // so that it has the right alpha when it is shown.
        Assert.Equal(0.32f, inverse.Material.Color.A, 1e-5f);
        Assert.Equal(-9999.5f, _figure.Position.Z);

        _host.Step(5);
        Assert.Equal((0, 1, 0), (renderer.Material.Color.A, inverse.Material.Color.A, _figure.Position.Z));
        effect.OnTransparent(0.7f, frameCount: 0);
        // The shared sprite material must stay opaque, or each sprite using it would fade as well.
        Assert.Equal((0.7f, 1), (renderer.Material.Color.A, Material.Sprites.Color.A));
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0.3f)]
    public void TheAlphaControllerWritesOnlyOnChange(bool useShared, float sharedAlpha)
    {
        var shared = new Material("Unlit/Color") { Color = new(1, 0, 0) };
        var renderer = _figure.Add(new MeshRenderer { SharedMaterial = shared });
        _figure.Add(new AlphaController { alpha = 0.3f, useSharedMaterial = useShared });

        _host.Step();
        Assert.Equal((new Color(1, 0, 0, 0.3f), sharedAlpha), (renderer.Material.Color, shared.Color.A));
        // Both colours are overwritten from outside while alpha stays at 0.3. White surviving the
        // next step proves that the controller writes on a change of its value, not per frame.
        renderer.Material.Color = shared.Color = Color.White;
        _host.Step();
        Assert.Equal((Color.White, Color.White), (renderer.Material.Color, shared.Color));
    }

    private static AnimationClip Slide(string name = "Slide") =>
        new ClipBuilder(name, seconds: 2).Place().MoveX(Curve.Linear(0, 0, 2, 100));

    private void Rig(bool onAnimator)
    {
        List<NamedClip> clips = [ClipBuilder.Loop("Idle", 1), Slide()];
        _figure.With(onAnimator ? new Animator { Clips = clips } : new AnimationPlayer { Clips = clips });
    }
}
