/*
 * Exercises single scene actions that mark, choose, pose, fade, delay, walk, speak or switch
 * language. A test builds the few objects an action needs, runs it through Actor.Run and reads the
 * action's variables, the scene or the actor's Outcome. Outcome is State.Done for a finished
 * action, Actor.Acting for one still running, or the name of the event that arrived. Actor.Again
 * reruns the same action instance, so tests that use it also see what the instance remembers.
 */
namespace NumberMonsters.UnitTests;

public sealed class SceneActionTests : IDisposable
{
    private readonly TestHost _host = new();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData("7_NUM", 7, "R7_NUM", "CorrectObjectClick")]
    [InlineData("10_NUM", 10, "R10_NUM", "CorrectObjectClick")]
    [InlineData("10_NUM", 1, "N10_NUM", "InCorrectObjectClick")]
    [InlineData("Cloud", 0, "NCloud", "InCorrectObjectClick")]
    public void ACandidateIsMarkedFiledAndJudged(string name, int right, string marked, string verdict)
    {
        var candidate = new SceneObject(name);
        // The two parents stand at different places, so a candidate that still reads zero
        // afterwards has kept its world position when it was filed under its new parent.
        var (correct, wrong) = (new SceneObject("R") { Position = Vector3.One }, new SceneObject("N"));

        Actor.Run(
            candidate,
            new AddBoolToRightObj
            {
                CorrectNum = right,
                CorrectGObjParent = correct,
                InCorrectGObjParent = wrong,
            }
        );

        // The first letter of the new name is also the name of the parent: 7_NUM with 7 wanted
        // becomes R7_NUM under R.
        Assert.Equal((marked, marked[..1], Vector3.Zero), (candidate.Name, candidate.Parent!.Name, candidate.Position));
        // The verdict action works on the renamed candidate, so it depends on the marking having
        // run first.
        Assert.Equal(verdict, Actor.Run(candidate, new VerificationNumberClick(), verdict).Outcome);
    }

    [Fact]
    public void NoThreeRightOrWrongCandidatesComeInARow()
    {
        // One instance judges the whole sequence, because the run of equal verdicts is counted
        // across its executions.
        var check = new CorrectRandomizerNums { needNum = 3, replayEv = "Replay" };

        // Each digit is offered once, in order, and is kept when the action finishes instead of
        // sending Replay. Of 3333 two pass, of 1111 two pass, and the alternating 3, 1, 3 pass,
        // giving 3311313.
        var accepted = "33331111313".Where(digit =>
        {
            check.num.Value = new($"{digit}_NUM");
            return Actor.Run(check, "Replay").Outcome == State.Done;
        });

        Assert.Equal("3311313", string.Concat(accepted));
    }

    [Theory]
    [InlineData(1, 1.52f, 2.28f, 0.58f)]
    [InlineData(10, 0.8f, 1.2f, 0.4f)]
    public void TheRightNumberComesFirstAndThenByChance(int number, float shortest, float longest, float share)
    {
        const int Rounds = 2000;
        var right = new SceneObject("Digits").AddChild($"{number}_NUM");
        var change = new ChangerToCorrectNum { CorrectNumber = number };
        // The first execution must pick the right number without chance; the shares are measured
        // on the reruns.
        var actor = Actor.Run(right.Parent!, change);
        Assert.Same(right, change.storeResult.Value);

        var changed = Enumerable
            .Range(0, Rounds)
            .Count(_ =>
            {
                // Clearing the result keeps a pick from the previous round from being counted
                // again.
                change.storeResult.Value = null;
                actor.Again();
                Assert.InRange(change.TimeForWait.Value, shortest - 1e-4f, longest + 1e-4f);
                return change.storeResult.Value == right;
            });

        // Over 2000 independent rounds a share near 0.5 has a standard deviation of about 0.011,
        // so a tolerance of 0.06 leaves more than five deviations before chance could fail the
        // test.
        Assert.Equal(share, (float)changed / Rounds, tolerance: 0.06f);
    }

    [Theory]
    [InlineData(0.25f, true, true, 150)]
    [InlineData(0.25f, true, false, 50)]
    [InlineData(0.25f, false, true, 175)]
    public void APoseIsTakenAndHeld(float time, bool isShare, bool isReversed, float x)
    {
        // The clip moves 100 units per second for two seconds. A share of 0.25 is 0.5 s, so x is
        // 50, or 150 when reversed; 0.25 taken as seconds and reversed is 1.75 s, so x is 175.
        var slide = ClipBuilder.Once("Slide", 2).Place().MoveX((0, 0), (2, 200, Ease.Linear));
        var obj = new SceneObject("Posed").With(new AnimationPlayer { Clips = [slide] });

        Actor.Run(
            obj,
            new Osric_SetAnimTime
            {
                animName = "Slide",
                animTime = time,
                normallize = isShare,
                revertTime = isReversed,
            }
        );
        // Half a second of play would move x by 50 if the pose were not held.
        _host.Run(0.5f);

        Assert.Equal(x, obj.Position.X, tolerance: 0.01f);
    }

    [Fact]
    public void AnActionThatRepeatsFollowsItsVariableAndNeverFinishes()
    {
        var obj = Quads.Show("Quad", Quads.Create("Quad", Vector2.One), new("Unlit/Color") { Color = new(1, 0, 0) });
        var fade = new Osric_SetAlphaVar
        {
            objs = [obj],
            alpha = 1.4f,
            everyFrame = true,
        };
        var actor = Actor.Run(fade);
        // The action writes the limited value back into its variable: 1.4 becomes 1.
        Assert.Equal(1, fade.alpha.Value);

        fade.alpha.Value = 0.25f;
        _host.Step();

        Assert.Equal(
            (new Color(1, 0, 0, 0.25f), Actor.Acting),
            (obj.Require<Renderer>().Material.Color, actor.Outcome)
        );
    }

    [Fact]
    public void ADelayedEventArrivesOnTime()
    {
        var actor = Actor.Run(new SendEventOsric { sendEvent = "Ring", delay = 0.5f }, "Ring");

        // The event is due at 0.5 s; the two runs look at 0.45 s and 0.55 s.
        _host.Run(0.45f);
        Assert.Equal(Actor.Acting, actor.Outcome);
        _host.Run(0.1f);
        Assert.Equal("Ring", actor.Outcome);
    }

    [Fact]
    public void AWalkDownWrapsItsIndexesAndEndsAtALeaf()
    {
        var root = new SceneObject("Root");
        Array.ForEach(["A", "B", "C"], name => root.AddChild(name).AddChild(name + "1"));
        // Indexes wrap by the number of children: 5 among three gives C, 7 among one gives C1.
        var walk = new GetChildNumNum { childIndexes = [5, 7] };

        var actor = Actor.Run(root, walk);
        Assert.Equal("C1", walk.store.Value?.Name);

        // The third index asks for a child of the leaf A1, so the result is cleared instead of
        // keeping C1 from before.
        walk.childIndexes = [0, 0, 0];
        actor.Again();
        Assert.Null(walk.store.Value);
    }

    [Theory]
    [InlineData("N7_Button", "NUMBER_7")]
    [InlineData("R10_NUM", "NUMBER_10")]
    [InlineData("Cloud", null)]
    public void TheNumberInANameIsSpoken(string name, string? clip)
    {
        Camera.CreateMain(Color.Black);

        Actor.Run(new(name), new Monsters_AudioNumClick());

        Assert.Equal(clip, AudioController.GetGroup(Audio.GroupName_Voice).sounds.SingleOrDefault()?.clip?.Name);
    }

    [Fact]
    public void ARegionalLanguageCannotBeSetButTheActionStillFinishes()
    {
        var switcher = new SceneObject("Sign");
        Array.ForEach(["EN", "DE"], name => switcher.AddChild(name));
        switcher.Add<RM_SwitchLangOnObject>();
        // The sign is inactive while the language changes, so it has to pick its child when it is
        // activated.
        switcher.SetActive(false);

        Actor.Run(new SetCurrentLanguage { language = "DE" });
        Assert.Equal(State.Done, Actor.Run(new SetCurrentLanguage { language = "ptBR" }).Outcome);
        switcher.SetActive(true);

        // The refused language raises one exception, yet its action reports Done and DE stays
        // chosen, which the second child shows.
        Assert.Single(_host.TakeExceptions());
        Assert.Equal([false, true], switcher.Children.Select(child => child.ActiveSelf));
    }
}
