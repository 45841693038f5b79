/*
 * Runs scenario scripts below one scene object that ScenarioSandbox.Confine has closed off, and
 * checks that they neither change the scene around it nor exhaust the host. The constructor builds
 * the scene: the confined icon, its part, a walker outside it and two sounds. PlayConfined hangs a
 * script under the icon and confines it, then the host advances frames until the test compares
 * scene, logs, threads or sounds.
 */
namespace NumberMonsters.UnitTests;

public sealed class ScenarioSandboxTests : ScriptFixture
{
    private readonly SceneObject _icon;

    public ScenarioSandboxTests()
    {
        _icon = Walker("Place/Icon");
        Walker("Place/Icon/Part");
        Walker("Game");
        AddSound("Tock", 1);
        AddSound("Tune", 1);
    }

    [Fact]
    public void APackedScriptAnimatesItsOwnCopyAndSwitchesItselfOff()
    {
        // The loop raises [n] to 2, so the animation gets T=2 and lasts two seconds. The last line
        // switches off the script's own object, which is what the test waits for. The object is
        // packed inactive and is activated later by hand.
        _icon
            .AddChild("play")
            .AddScriptText("[n] := 0\nnested 2\n [n] := [n] + 1\nanim Walk T=[n] @Part\nsetactive 0 @.", _icon)
            .Owner.SetActive(false);
        var bundle = ContentBundle.Open(BundlePacker.Pack("icon", Template.Create(() => _icon.Clone())));
        var template = bundle.Load<SceneObject>("Icon(Clone)", new(typeof(ScenarioPlayer), typeof(AnimationPlayer)))!;
        ScenarioSandbox.Confine(template);

        // Two copies of one template show which "Part" the script finds: the one in its own copy
        // must end at 100 while the other stays at 0.
        var (copy, other) = (template.Clone(), template.Clone());
        var running = copy["play"].Clone();
        running.SetActive(true);
        Host.RunUntil(() => !running.ActiveSelf);

        Assert.Equal(2, Time.GameTime, 0.1f);
        Assert.Equal((100, 0), (copy["Part"].Position.X, other["Part"].Position.X));
    }

    /// <summary>
    /// Part lies inside the icon, yet its state counts too: if the confined script could call the
    /// outer macro "trusted" or read the outer [secret], Part would be destroyed and the snapshots
    /// would differ.
    /// </summary>
    [Theory]
    [InlineData("note x|[c] := note|[c] x|timescale 0|mastervolume 0|components_add Velk.Platform.BoxCollider @Part")]
    [InlineData("[secret] := 2|animspeed 5|macro trusted| wait|{game} := @Part")]
    [InlineData("trusted|destroy {game}|if [secret]| destroy @Part")]
    [InlineData("destroy @Game|setactive 0 @Game|anim Walk @Game|{g} := @Root Game|destroy {g}|destroy @Sounds/Tune")]
    [InlineData("getparent p @Icon|destroy {p}|anim0 Walk @Icon")]
    [InlineData("parent| @Part|parent @Game| @Part|parent @Part| @Game| @Icon")]
    [InlineData("clone @Part| @Icon| @Game|clone children @Game| @Part")]
    [InlineData("clone children @Icon| @Part")]
    [InlineData("soundstop Tune|soundfade Tune 0.1 -1|voice Tune")]
    public void NothingOutsideIsTouched(string script)
    {
        // An unconfined script first fills the shared state: a variable, an object variable, a
        // macro, a looping sound and a time scale. The snapshot has to come after it, or its own
        // effects would look like a breach.
        Play("[secret] := 1|{game} := @Game|macro trusted| destroy @Part|sound Tune loop|timescale 2");
        var before = State();

        PlayConfined(script);
        Host.Run(1.5f);

        Assert.Equal(before, State());

        // "Script" objects are left out because PlayConfined adds one between the snapshots. The
        // icon's own position is ignored, since a script may animate the icon, while that of its
        // parent "Place" is compared and so catches anim0.
        string State() =>
            string.Join(
                '|',
                Root.SelfAndDescendants()
                    .Where(obj => obj.Name != "Script")
                    .Select(obj =>
                        $"{obj.HierarchyPath()} {obj.ActiveSelf} {obj.Get<Collider>()} {(obj == _icon ? default : obj.LocalPosition)}"
                    )
            )
            + (
                Notes,
                Time.Scale,
                SoundListener.Volume,
                ScenarioUtils.AnimSpeed,
                Sounds().Count,
                Scenes.FindFirst<DebugGUI>()
            )
            + (
                ScenarioPlayer.GetVar("[secret]"),
                ScenarioPlayer.GetObjVar("{game}"),
                ScenarioStages.Stage_Macro.macros["trusted"].Children[0].val_data
            );
    }

    /// <summary>
    /// Each row grows without end or far too fast: [x] doubles its length on each pass (2, 4, 8
    /// characters), and the macro with [n] calls itself twice at each of 40 levels.
    /// </summary>
    [Theory]
    [InlineData("macro m| m|m")]
    [InlineData("macro m| nested thread=t|  m|m")]
    [InlineData("macro m [n]| if [n] < 40|  [next]$ := [n] + 1|  m [next]|  m [next]|m 0")]
    [InlineData("[x] := ab|nested -1| [x] := [x][x]")]
    [InlineData("nested -1| clone children @Part|  @Part")]
    [InlineData("clone children @.| @Part| @Part")]
    public void RunawayScriptsAreStoppedQuietly(string script)
    {
        PlayConfined(script);

        Host.Run(1);

        Assert.NotEmpty(Host.Logged(LogSeverity.Warning));
        Assert.InRange(Scenes.Objects().Count, 0, 1010);
        Assert.Null(Scenes.FindFirst<DebugGUI>());
    }

    [Fact]
    public void EndlessLoopsAndCostlyFiltersLetFramesPass()
    {
        Make("Place/Icon/Group/" + new string('a', 60) + "!")
            .Parent!.Add(new SceneObjectGroup { FilterName = "^(a+)+$", FilterRegex = true });
        var player = PlayConfined("if 1| nested -1 thread=t|  hide @Group|top|goto top loop");

        Host.Run(1);

        // The main thread circles in "goto top loop" and thread "t" in its nested loop. Both must
        // still be alive after the second has passed.
        Assert.Equal(2, player.threads.Count);
    }

    [Fact]
    public void SoundsAreFewAndEndWithTheSandbox()
    {
        PlayConfined("nested -1| sound Tock loop V=50 group=music");

        Host.Run(1);
        // The endless loop asks for a new sound on each pass, but eight remain. The requested
        // volume 50 comes out as 1, and the group "music" as "sfx".
        Assert.Equal(Enumerable.Repeat((1f, "sfx"), 8), Sounds().Select(sound => (sound.volume, sound.group.name)));

        _icon.DestroyNow();
        Assert.Empty(Sounds());
    }

    /// <summary>
    /// Unlike Play, this does not call Init, so the script takes no step before Confine has run; it
    /// starts with the host's next frames.
    /// </summary>
    private ScenarioPlayer PlayConfined(string script)
    {
        var player = _icon.AddChild("Script").AddScriptText(script.Replace('|', '\n'), Root);
        ScenarioSandbox.Confine(_icon);
        return player;
    }
}
