/*
 * Checks animation from single curves up to players and animators acting on a scene. The
 * constructor builds a Figure with a Body, an Arm resting at (10, 20, 0) and a Dial that receives
 * fields and events; most player tests run clips made by Slide on it. Time moves only as the host
 * is stepped, so the expected positions follow from the seconds stepped. Clips move the Arm
 * relative to its rest, which is why 10 and 20 turn up in the results.
 */
namespace NumberMonsters.UnitTests;

public sealed class AnimationTests : IDisposable
{
    private readonly TestHost _host = new();
    private readonly SceneObject _figure = new("Figure");
    private readonly SceneObject _arm;
    private readonly Dial _dial;

    public AnimationTests()
    {
        _arm = _figure.AddChild("Body").AddChild("Arm", new(10, 20, 0));
        _dial = _figure.Add<Dial>();
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void EveryEaseButTheStepRunsFromZeroToOneWithoutAJump()
    {
        // Samples from -0.001 to 1.001, so a jump at either end shows too. Neighbours are 0.001
        // apart and may differ by about 0.015, which leaves room for a slope of 15.
        foreach (var ease in Enum.GetValues<Ease>().Except([Ease.Step]))
            Assert.All(
                Enumerable.Range(-1, 1002),
                i => Assert.Equal(ease.At(i / 1000f), ease.At((i + 1) / 1000f), 0.015f)
            );
    }

    [Fact]
    public void CurvesFollowSlopesEasesAndWrapModes()
    {
        // With a slope of 0 at the start and 4 at the end the curve is time squared, so 1.5 gives
        // 2.25. Outside its keys it holds the end values by default.
        Curve parabola = [new(0, 0), new(2, 4, inSlope: 4)];
        Assert.Equal(2.25f, parabola.Evaluate(1.5f), 1e-5f);
        Assert.Equal((0, 4), (parabola.Evaluate(-1), parabola.Evaluate(9)));

        // Keys are sorted by time, and an ease shapes the stretch that leads to its key. At 2,
        // halfway, the value is 2 + 8 * 0.25 = 4. The time 0.5 loops to 2.5 and 3.5 turns back to
        // 2.5, and both give 2 + 8 * 0.5625 = 6.5.
        Curve unordered = [(3, 10, Ease.InQuad), (1, 2)];
        (unordered.WrapBefore, unordered.WrapAfter) = (WrapMode.Loop, WrapMode.PingPong);
        Assert.Equal([4, 6.5f, 6.5f], new[] { 2, 0.5f, 3.5f }.Select(unordered.Evaluate));

        // Keys of the same time, as a jump has, keep the order that they were given in.
        Curve jump = [(1, 7), (1, 3), (0, 1)];
        Assert.Equal([(0, 1), (1, 7), (1, 3)], jump.Keys.Select(key => (key.Time, key.Value)));

        // The lag counts in periods, not seconds: 0.1 of a period of 2 is 0.2 seconds.
        var wave = Curve.Wave(3, period: 2, lag: 0.1f, around: 1);
        foreach (var time in new[] { -5, 0, 0.3f, 7.7f })
            Assert.Equal(1 + 3 * MathF.Sin(MathF.Tau * (time / 2 - 0.1f)), wave.Evaluate(time), 1e-4f);
    }

    /// <summary>
    /// The 28 steps of 1/16 second make 1.75 seconds, exact in binary. A loop then stands at 0.75
    /// of its second lap, so x is 75, and a ping-pong is on its way back at 0.25, so x is 25,
    /// having passed the middle twice. At speed 0 no event fires, not even the one at time 0.
    /// </summary>
    [Theory]
    [InlineData(WrapMode.Default, 1, 100, false, "start middle end")]
    [InlineData(WrapMode.Once, -1, 0, false, "end middle start")]
    [InlineData(WrapMode.Once, float.PositiveInfinity, 100, false, "start middle end")]
    [InlineData(WrapMode.Once, 0, 0, true, "")]
    [InlineData(WrapMode.ClampForever, 1, 100, true, "start middle end")]
    [InlineData(WrapMode.Loop, 1, 75, true, "start middle end start middle")]
    [InlineData(WrapMode.PingPong, 1, 25, true, "start middle end middle")]
    public void WrapModeAndSpeedDecidePoseEndAndEvents(WrapMode mode, float speed, float x, bool playsOn, string events)
    {
        // Events are given out of order but must fire by their time.
        var clip = Slide("Slide", mode).Call(1, "Note", "end").Call(0, "Note", "start").Call(0.5, "Note", "middle");
        var player = _figure.Add(new AnimationPlayer { Clips = [clip] });
        player["Slide"]!.Speed = speed;

        Assert.True(player.Play() && player.IsPlaying);
        _host.Step(28, secondsEach: 1 / 16f);

        Assert.Equal(
            (10 + x, playsOn, events),
            (_arm.LocalPosition.X, player.IsPlaying, string.Join(' ', _dial.Notes))
        );
    }

    [Fact]
    public void AClipDrivesFlagsMaterialsAndFieldsAndSurvivesStorage()
    {
        var shared = new Material("Unlit/Color");
        var renderer = _arm.Add(new MeshRenderer { SharedMaterial = shared });
        AnimationClip clip = ClipBuilder
            .Loop("All", seconds: 1)
            .Field<Dial>("Size.Y", Curve.Linear(0, 0, 1, 8))
            .Field<Dial>("Enabled", (0, 0))
            .Call(0.1, "Count", @int: 7)
            .Pose("Body/Arm", "Missing")
            .Material("_Color.a", (0, 1), (1, 0))
            .Turn((1, 90))
            .Squash((1, 0.5))
            .Hide((0.4, 0.6));
        // From here on the stored copy is played, so whatever storage loses shows in the values
        // below. Two steps of 0.25 seconds bring it to the middle: Size.Y is 8 * 0.5 = 4, the turn
        // 45 degrees, the alpha 0.5, and the squash to 0.5 is halfway at 0.75, with x widened to
        // 1.25. The pose path "Missing" names no object and must do no harm.
        var stored = StoredJson.Read<AnimationClip>(StoredJson.Write(clip));
        _figure.Add(new AnimationPlayer { Clips = [stored], PlayAutomatically = true });

        _host.Step(2, secondsEach: 0.25f);

        Assert.Equal((new Vector2(3, 4), false, "7"), (_dial.Size, _dial.Enabled, Assert.Single(_dial.Notes)));
        Assert.Equal((new Vector3(1.25f, 0.75f, 1), false), (_arm.LocalScale, _arm.ActiveSelf));
        Assert.Equal(45, _arm.LocalAngle, 0.01f);
        // The fade lands on a material of the renderer's own, so the shared one stays white for
        // others that use it.
        Assert.Equal((new Color(1, 1, 1, 0.5f), Color.White), (renderer.SharedMaterial!.Color, shared.Color));
        // A wrong path fails as the clip is built, not later as it plays.
        Assert.Throws<ArgumentException>(() => ClipBuilder.Once("Typo", 1).Field<Dial>("Size.Q"));
    }

    [Fact]
    public void ACrossFadeEasesIntoTheNewClipAndTakesTheRestBack()
    {
        var lift = ClipBuilder.Loop("Lift", 1).Pose("Arm").MoveY((0, 40));
        var player = _figure.Add(
            new AnimationPlayer { Clips = [Slide("Slide").Hide(), lift], PlayAutomatically = true }
        );
        _host.Step(2, secondsEach: 0.25f);

        // Slide has moved the Arm by 50 and is held there as it fades. Halfway through, half of
        // that is left, so X is 10 + 25 = 35, and half of Lift's 40 has come, so Y is 20 + 20 =
        // 40. Lift does not hide the Arm, so it shows again at once.
        player.CrossFade("Lift", seconds: 0.5f);
        _host.Step(secondsEach: 0.25f);
        Assert.Equal((new Vector3(35, 40, 0), true), (_arm.LocalPosition, _arm.ActiveSelf));

        _host.Step(secondsEach: 0.25f);
        Assert.Equal(new(10, 60, 0), _arm.LocalPosition);
        Assert.False(player.IsPlayingClip("Slide"));
    }

    [Fact]
    public void RestSurvivesACopyInMidMotionAndFollowsAMoveFromOutside()
    {
        var player = _figure.Add(new AnimationPlayer { Clips = [Slide("Slide")], PlayAutomatically = true });
        _host.Run(0.5f);
        // The copy is made while the Arm stands at 60. It must still end at 110, its rest of 10
        // plus 100; taking 60 for the rest would end at 160.
        var copy = _figure.Clone();
        _host.Run(2);
        Assert.Equal(110, copy["Arm"].LocalPosition.X);

        // A position set from outside becomes the new rest, so the next play ends at -500 + 100.
        _arm.LocalPosition = new(-500, 0, 0);
        player.Play();
        _host.Run(2);
        Assert.Equal(-400, _arm.LocalPosition.X);
    }

    [Fact]
    public void DisablingHoldsAClipAndReactivatingStartsItOver()
    {
        var player = _figure.Add(new AnimationPlayer { Clips = [Slide("Slide")], PlayAutomatically = true });
        _host.Step(secondsEach: 0.25f);
        // Disabling the player keeps its clip and time, whereas deactivating the object stops it,
        // and PlayAutomatically then starts it from 0.
        player.Enabled = false;
        _host.Run(1);
        player.Enabled = true;
        Assert.Equal(0.25f, player.Playing!.Time);

        _figure.SetActive(false);
        Assert.False(player.IsPlaying);
        _figure.SetActive(true);
        Assert.Equal(0, player.Playing!.Time);
    }

    [Fact]
    public void SettingThePlayersWrapModeLetsARunningLoopFinishItsLap()
    {
        var player = _figure.Add(
            new AnimationPlayer { Clips = [Slide("Slide", WrapMode.Loop)], PlayAutomatically = true }
        );
        _host.Run(2.5f);
        // Set in the middle of the third lap, at 2.5 seconds. The clip still plays at 2.9 and has
        // ended by 3.1.
        player.WrapMode = WrapMode.Once;

        _host.Run(0.4f);
        Assert.True(player.IsPlaying);
        _host.Run(0.2f);
        Assert.False(player.IsPlaying);
    }

    [Fact]
    public void AnEventMayStartAnotherClipWhichSilencesTheRestOfItsOwn()
    {
        var first = Slide("First").Call(0.1, "Switch", "Second").Call(0.2, "Note", "too late");
        var player = _figure.Add(new AnimationPlayer { Clips = [first, Slide("Second")], PlayAutomatically = true });

        // This one step passes both events, at 0.1 and 0.2. The first starts Second, so the other
        // is dropped, and Second stands at 0 without taking the rest of the step.
        _host.Step(secondsEach: 0.25f);

        Assert.Equal(("Second", 0), (player.Playing!.Name, player.Playing.Time));
        Assert.Empty(_dial.Notes);
    }

    [Fact]
    public void AnAnimatorKeepsATriggerUntilItAppliesAndMovesOnAtAClipsEnd()
    {
        var animator = _figure.Add(
            new Animator
            {
                Clips = [Slide("Idle"), Slide("Run"), Slide("Rest"), Slide("End")],
                Transitions = [new("Idle", "Run", "Start"), new("Run", "Rest"), new("Rest", "End", "Stop")],
            }
        );
        // Stop fits no transition out of Idle, so it waits, and Idle stays although its second is
        // over. Once Start leads to Run, Run moves on by itself at its end, after 1 second, and
        // the waiting Stop takes Rest straight on to End.
        animator.SetTrigger("Stop");
        _host.Run(2);
        Assert.Equal("Idle", animator.Current!.Name);

        animator.SetTrigger("Start");
        _host.Run(0.9f);
        Assert.Equal("Run", animator.Current.Name);
        _host.Run(0.2f);
        Assert.Equal("End", animator.Current.Name);
    }

    [Fact]
    public void SteadyFramesAllocateNothing()
    {
        // The loop runs two laps, so wrapping and an event that no component handles are both
        // measured.
        var clip = Slide("Slide", WrapMode.Loop)
            .Turn((1, 9))
            .Pose()
            .Field<Dial>("Size.X", (0, 0), (1, 1))
            .Call(0.5, "Unheard");
        _figure.Add(new AnimationPlayer { Clips = [clip], PlayAutomatically = true });

        Assert.Equal(0, Allocations.Of(() => _host.Run(2)));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void CompiledOrReflectedAMemberIsFoundReadAndWrittenAlike(bool compiled)
    {
        MemberAccess Of(string path) => MemberAccess.Find(typeof(Dial), path, compiled)!;

        // Names match whatever their case. Writing one part of a vector must keep the other, so
        // Size.X stays 3. A whole number drops its fraction, 2.9 to 2, and 0.4 counts as false.
        // Lists, and paths that lead through the owner, are not found.
        Of("size.y").Set(_dial, 7);
        Of("Tint.A").Set(_dial, 0.25f);
        Of("Level").Set(_dial, 2.9f);
        Of("Enabled").Set(_dial, 0.4f);

        Assert.Equal((new Vector2(3, 7), 0.25f, 2, false), (_dial.Size, _dial.Tint.A, _dial.Level, _dial.Enabled));
        Assert.Equal(
            (7f, 0.25f, 2f, 0f),
            (Of("Size.Y").Get(_dial), Of("Tint.A").Get(_dial), Of("Level").Get(_dial), Of("Enabled").Get(_dial))
        );
        Assert.Equal((false, true, true), (Of("Size.Y").IsDiscrete, Of("Level").IsDiscrete, Of("Enabled").IsDiscrete));
        Assert.All(
            ["Size.Q", "Notes", "Notes.Count", "Owner.Name"],
            path => Assert.Null(MemberAccess.Find(typeof(Dial), path, compiled))
        );
    }

    /// <summary>
    /// The one key is at 1 second and the start counts as 0, so x is 100 times the time. "Arm" is
    /// found by name although it sits under Body.
    /// </summary>
    private static ClipBuilder Slide(string name, WrapMode mode = WrapMode.Default) =>
        new ClipBuilder(name, seconds: 1, mode).Pose("Arm").MoveX((1, 100, Ease.Linear));

    /// <summary>
    /// Clip events find these private methods by name, and each takes its argument another way: as
    /// the whole event, a number or a text.
    /// </summary>
    private sealed class Dial : Component
    {
        public Vector2 Size { get; set; } = new(3);

        public Color Tint = Color.White;

        public int Level = 1;

        public List<string> Notes { get; } = [];

        private void Note(AnimationEvent call) => Notes.Add(call.Text);

        private void Count(int number) => Notes.Add($"{number}");

        private void Switch(string clip) => Owner.Require<AnimationPlayer>().Play(clip);
    }
}
