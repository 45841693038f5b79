/*
 * Checks how a script player starts, runs threads, reports errors and stops. Tests write scripts
 * as lines parted by bars, where a leading blank puts a line inside the one above it, and read the
 * results from notes, variables, logs and the exceptions that the host collects. Further tests
 * cover the command registry, the debug overlay and the written reference. The last one runs
 * random scripts to show that failures stay within the player.
 */
namespace NumberMonsters.UnitTests;

/// <summary>
/// The one empty scene gives the scene load below something to load.
/// </summary>
public sealed class ScenarioPlayerTests()
    : ScriptFixture(options => options with { Scenes = [new("Empty", () => { })] })
{
    // The row with the string doubles two characters again and again, to 4, 8, 16 and so on, until
    // the length limit stops it.
    [Theory]
    [InlineData("throw_error Oops", "Oops")]
    [InlineData("wait|throw_error", "throw_error")]
    [InlineData("macro m| m|m", "nested too deeply")]
    [InlineData("macro m a a| wait|m", "same key")]
    [InlineData("[x] := ab|nested -1| [x] := [x][x]", "longer than")]
    [InlineData("clone| @Root", "nothing to copy")]
    public void AnErrorEndsOnlyItsThreadAndIsReported(string failing, string message)
    {
        // The other thread is still waiting when the error occurs. Its note must appear and the
        // main thread's "note x" must not.
        var player = Play($"nested thread=other| wait 1| note survived|{failing}|note x");

        SecondsToEnd(player);

        Assert.Equal("survived", Notes);
        Assert.Contains(message, Assert.Single(Host.TakeExceptions()));
        Assert.Contains(DebugGUI.logs, log => log.tag == "Script" && log.logString.Contains(message));
        Assert.True(DebugGUI.Instance!.wndLogs.is_visible);
    }

    // The second script never goes deeper than about 40 calls, but each call makes two more, some
    // 2^40 at the bottom. A limit on depth alone would therefore not stop it in time.
    [Theory]
    [InlineData("macro m| nested thread=t|  m|m")]
    [InlineData("macro m [n]| if [n] < 40|  [next]$ := [n] + 1|  m [next]|  m [next]|m 0")]
    [InlineData("macro m| clone children @.|  @.| m|m")]
    public void RunawayScriptsAreStopped(string script)
    {
        Play(script);

        // Reaching the next line is part of the test, since a script that was not stopped would
        // keep this step from returning.
        Host.Step();

        Assert.NotEmpty(Host.TakeExceptions());
    }

    [Theory]
    [InlineData(false, "tree")]
    [InlineData(true, "text")]
    public void AnAuthoredTreeRunsUnlessTheTextIsAskedFor(bool useText, string notes)
    {
        var template = Template.Create(
            "Scripted",
            root =>
            {
                // The object carries both an authored tree and a text, so only UseText decides
                // which one runs. The player starts when the clone is created, without a call to
                // Init.
                root.Add<Scenario>().root_entry.Add("note tree");
                var player = root.AddScriptText("note text");
                (player.UseText, player.InitOnCreate) = (useText, true);
            }
        );

        template.Clone();

        Assert.Equal(notes, Notes);
    }

    [Fact]
    public void AStepMayStartAnotherPlayerAndDestroyItsOwnObject()
    {
        var other = Make("Other");
        // The object must be inactive before the player is added, so that the player starts only
        // when the script activates it.
        other.SetActive(false);
        other.AddScriptText("note other").InitOnCreate = true;

        // Destroying its own object does not cut the current step short: "note last" still runs,
        // and the script ends at the wait that follows.
        Play("wait|setactive @Other|destroy @.|note last|wait|note x");
        Host.Step(frames: 3);

        Assert.Equal("other,last", Notes);
    }

    [Fact]
    public void StartsAndSceneLoadsResetTheClocksButKeepVariables()
    {
        Root.IsPersistent = true;
        const string Changes = "timescale 3|animspeed 2|fixedstep 0.5|[kept] := 1";
        Play(Changes);
        Assert.Equal((3, 2), (Time.Scale, ScenarioUtils.AnimSpeed));
        Play("wait");
        Assert.Equal((1, 1), (Time.Scale, ScenarioUtils.AnimSpeed));

        Play(Changes);
        Scenes.Load(0);
        Host.Step();

        // The scene load puts both speeds back to 1, as a new start does, but leaves the fixed
        // step at 0.5 and the variable in place.
        Assert.Equal((1, 1, 0.5f), (Time.Scale, ScenarioUtils.AnimSpeed, Time.FixedStep));
        Assert.True(ScenarioPlayer.GetBoolVar("[kept]"));
    }

    [Fact]
    public void TheRegistryRefusesATakenName()
    {
        // Registering Note here is accepted, whereas SecondWait claims a name that belongs to
        // another type and is refused.
        ScenarioStages.Register<Note>();

        Assert.Throws<ArgumentException>(ScenarioStages.Register<SecondWait>);
        Assert.Equal(
            ["clone", "getparent", "getscenario", "if", "macro", "nested", "parent", "touch"],
            ScenarioStages.foldout_stages.Order()
        );
        // The whole first word has to match, so "iffy" does not count as "if".
        Assert.Equal((true, false), (ScenarioStages.IsStageFoldout("if 1"), ScenarioStages.IsStageFoldout("iffy")));
    }

    [Fact]
    public void TheReferenceListsEveryCommand()
    {
        var reference = File.ReadAllText(Path.Combine(Repository.Root, "docs/scenario.md"));

        // The name must follow a backtick and end at a backtick or blank, so a longer command that
        // begins the same way does not satisfy the check.
        Assert.All(ScenarioStages.StageInfos.Keys.Except(["note"]), name => Assert.Matches($"`{name}[ `]", reference));
    }

    [Fact]
    public void TracesAndPrintsAreFiledUnderTheirThread()
    {
        var overlay = DebugGUI.Instance!;
        Make("House/Door");

        Play("[score] := 7|nested thread=bg| print score is [score] @Door", player => player.PrintTrace = true);
        Play("wait");
        Host.Step();

        var entries = DebugGUI.logs.Where(entry => entry.tag == "Script (bg)").ToList();
        // The trace shows the line with its variable already filled in. The print itself follows
        // as a separate entry, with the path of its target added.
        Assert.EndsWith(": print score is 7", entries[0].logString);
        Assert.Equal("score is 7 Root/House/Door", entries[1].logString);

        var window = Assert.Single(overlay.extraWindows);
        window.Show();
        Root.Add<WindowDrawer>();
        Host.Step(frames: 2);
        // The point is given from the top of the window, while the tap counts from the bottom of
        // the screen, so the height is flipped below.
        var secondTag = (window.windowRect.Min + new Vector2(30, 56)) * DebugGUI.GUIScaleFactor;
        // The first tap filters the log by the tag and a second tap on the same tag clears the
        // filter.
        foreach (var filter in (string?[])["Script (bg)", null])
        {
            Host.Tap(secondTag with { Y = Screen.Height - secondTag.Y });
            Assert.Equal(filter, overlay.wndLogs.filterTag);
        }
    }

    [Fact]
    public void AWaitingScriptAllocatesNothingAndCreatesNoOverlay()
    {
        Walker("Walker");
        // Both the wait and the animation last 100, so neither ends within the measured frames and
        // only the cost of waiting is counted.
        Play("nested thread=a| wait 100|anim Walk T=100 @Walker");

        Assert.Equal(0, Allocations.Of(() => Host.Step(frames: 10)));
        Assert.Equal(Time.GameTime, ScenarioPlayer.GetFloatVar("[Time.time]"), 1e-5);
        // Nothing was logged, so the overlay must not have been created.
        Assert.Null(Scenes.FindFirst<DebugGUI>());
    }

    [Fact]
    public void RandomScriptsNeverEscapeTheirThreads()
    {
        AddSound("Walk", 0.1f);
        string[] commands =
        [
            .. ScenarioStages.StageInfos.Keys.Except(["gccollect", "enddraw", "voice"]),
            "m",
            "[x] :=",
            "{o} :=",
        ];
        var words =
            "m Walk @. @A @A @B {o} {} [x] -1 0 3 1e39 NaN 2:-9 < > ^ := $ ( \u0003 \u0002 \ud800 T=0 S=-1 L=2 T1=0 From=-5 V=1e39 sync=1 loop thread=t children PRSA regex=1 name=( a/b".Split();
        for (var round = 0; round < 300; round++)
        {
            Walker("A/B").Parent!.Add<SceneObjectGroup>();
            Play(string.Join('|', Enumerable.Range(0, 12).Select(_ => Line())));
            Host.Step(frames: 3);

            // Errors are expected, but each must end with the player's name, which shows that the
            // player reported it.
            Assert.All(Host.TakeExceptions(), message => Assert.EndsWith("(ScenarioPlayer)]", message));
            // Inactive objects are included because a script may have switched some off, and
            // leftovers would carry over into the next round.
            Scenes
                .Objects(includeInactive: true)
                .FindAll(obj => obj.Name is "A" or "B" or "Script")
                .ForEach(obj => obj.DestroyNow());
        }

        string Line() =>
            new string(' ', Rng.Range(0, 3) / 2)
            + Rng.Pick(commands)
            + string.Concat(Enumerable.Range(0, Rng.Range(0, 5)).Select(_ => " " + Rng.Pick(words)));
    }

    // Draws the debug windows from its own OnGui, so the test can tap a tag in them.
    private sealed class WindowDrawer : Component
    {
        protected internal override void OnGui() => DebugGUI.Instance!.DrawWindows();
    }

    // Takes the name of an existing command on purpose, for the registry test.
    [ScenarioStages.Stage("wait")]
    private sealed class SecondWait : ScenarioStages.Stage<SecondWait>;
}
