/*
 * Checks the script commands that change scene objects: destroying, moving, cloning, switching
 * components, sending messages and reading touches or buttons. Each test builds a small hierarchy
 * with Make, runs a script through Play and, where the effect needs time, steps the host before it
 * looks at the result. Outline turns a hierarchy into text so that a whole tree fits in one
 * expected string, and Ear records the messages that reach it.
 */
namespace NumberMonsters.UnitTests;

public sealed class ScriptObjectTests : ScriptFixture
{
    [Theory]
    [InlineData("destroy @A", "G(a b(c) d)")]
    [InlineData("destroy x/y @A", "A(x) G(a b(c) d)")]
    [InlineData("destroy @G", "A(x(y)) G")]
    [InlineData("destroy c @G| @A", "A(x(y)) G(a b d)")]
    [InlineData("parent @x| @G", "A(x(y a b(c) d)) G")]
    [InlineData("filter children=1 @G|parent @A| @G", "A(x(y) a b c d) G")]
    [InlineData("parent| @x| @A", "G(a b(c) d)")]
    [InlineData("filter name=x name=b inverse=1 @G|destroy @G", "A(x(y)) G(b(c))")]
    [InlineData("filter name=[ac] regex=1 children=1| @G| @A|filter children=x @G|destroy @G", "A(x(y)) G(b(c) d)")]
    [InlineData("filter name=G/b/ path=1 children=1 @G|destroy @G", "A(x(y)) G(a b d)")]
    [InlineData("filter layers=Nothing layers=UI+None @G|destroy @G", "A(x(y)) G(b(c) d)")]
    [InlineData("filter tag=Prize @G|destroy @G", "A(x(y)) G(a b(c))")]
    [InlineData("clone @x| @G", "A(x(y)) G(x(y) x(y) x(y))")]
    [InlineData("clone N children @y| @a| @c", "A(x(y)) G(a(a) b(c(c)) d)")]
    [InlineData("{copy} := @A|clone @x| {copy} := y @a|destroy {copy}", "A(x(y)) G(b(c) d x)")]
    [InlineData("getscenario me|getparent up {me}|destroy G {up}", "A(x(y))")]
    public void TheHierarchyChanges(string script, string outline)
    {
        // Make returns the object of the last path, so just G/d gets the tag "Prize".
        Make("A/x/y", "G/a", "G/b/c", "G/d").Tag = "Prize";
        Root["a"].Layer = Layers.UI;
        Root["G"].Add<SceneObjectGroup>();

        // The added "destroy @." removes the script's own object, which would otherwise show up in
        // the outline.
        Play(script + "|destroy @.");
        Host.Step();

        Assert.Equal($"Root({outline})", Outline(Root));
    }

    /// <summary>
    /// The template stands at 10 + 1 = 11 in the world and the target at 100 + 100 = 200 with scale
    /// 3. Without letters the copy keeps the template's world pose, even as a child of the scaled
    /// target. P and S make it take the target's position and scale.
    /// </summary>
    [Theory]
    [InlineData("", 11, 1)]
    [InlineData("PS", 200, 3)]
    [InlineData("children", 11, 1)]
    [InlineData("PRS children", 200, 3)]
    public void ACopyIsPlacedByItsLetters(string letters, float x, float scale)
    {
        var (template, target) = (Make("From/Template"), Make("To/Target"));
        (Root["From"].LocalPosition, template.LocalPosition) = (new(10, 0, 0), new(1, 0, 0));
        (Root["To"].LocalPosition, target.LocalPosition, target.LocalScale) = (new(100, 0, 0), new(100, 0, 0), new(3));

        Play($"clone {letters} @Template| {{copy}} := @Target");

        var copy = (SceneObject)ScenarioPlayer.GetObjVar("{copy}")!;
        Assert.Equal(x, copy.Position.X, 0.001f);
        Assert.Equal(scale, copy.WorldScale.X, 0.001f);
    }

    [Fact]
    public void ACopyTakesOverTagLayerAndAnimations()
    {
        var target = Walker("Target").With(new Animator { Speed = 2 });
        (target.Tag, target.Layer) = ("Prize", Layers.UI);
        // The template has no animations, so the copy can reach 100 only with the player taken
        // over from the target.
        Make("Template");

        SecondsToEnd(Play("clone TLA @Template| {copy} := @Target|anim Walk {copy}"));

        var copy = (SceneObject)ScenarioPlayer.GetObjVar("{copy}")!;
        Assert.Equal(
            ("Prize", Layers.UI, 100, 2),
            (copy.Tag, copy.Layer, copy.Position.X, copy.Require<Animator>().Speed)
        );
    }

    [Theory]
    [InlineData("hide @A", "001")]
    [InlineData("hide all B=0 @A", "010")]
    [InlineData("hide all @A|show NB=0 @A", "010")]
    [InlineData("setactive 0 @A", "000")]
    [InlineData("setactive 0 @A| @B|setactive @A", "110")]
    [InlineData(
        "components_disable Renderer Looker Missing @A|components_enable Velk.ToolKit.Painting.Looker @A",
        "011"
    )]
    [InlineData("components_remove Looker @A", "101")]
    public void ComponentsAreSwitched(string script, string running)
    {
        Component[] components =
        [
            Make("A").Add<SpriteRenderer>(),
            Make("A").Add<Looker>(),
            Make("A/B").Add<SpriteRenderer>(),
        ];

        SecondsToEnd(Play(script));

        // A removed component counts as 0 here, just like a disabled one.
        Assert.Equal(running, string.Concat(components.Select(component => component.IsActiveAndEnabled ? 1 : 0)));
    }

    /// <summary>
    /// The list mixes a valid type given twice with a type that is no component and malformed
    /// names. One collider must be left, and the bad names must not stop the script.
    /// </summary>
    [Fact]
    public void OnlyComponentTypesAreAddedAndOnlyOnce()
    {
        Make("A");

        Play(
            "components_add Velk.Platform.BoxCollider Velk.Platform.BoxCollider Velk.Platform.Renderer System.Object a[[b,c]] . + @A"
        );

        Assert.IsType<BoxCollider>(Assert.Single(Root["A"].Components));
    }

    /// <summary>
    /// "!" passes at most five words, so "f" is dropped. With "!!" and an object, the object takes
    /// the last place and four words remain: a b c d Root. "send" calls the named method with one
    /// word or an empty text, hence ",a".
    /// </summary>
    [Theory]
    [InlineData("broadcast M", "-")]
    [InlineData("! M a b c d e f", "a b c d e")]
    [InlineData("!! M @Root", "Root")]
    [InlineData("!! M", "none")]
    [InlineData("!! M a b c d e @Root", "a b c d Root")]
    [InlineData("broadcast|! Other|send|send Hear @Ear|send Hear a b @Ear", ",a")]
    public void MessagesCarryTheirArguments(string script, string heard)
    {
        var ear = Make("Ear").Add<Ear>();
        // Three listeners share the name "M" but differ in their parameters. What is heard
        // therefore shows which form of the message the command chose.
        Broadcaster.Subscribe("M", () => ear.Hear("-"));
        Broadcaster.Subscribe<EngineObject?>("M", obj => ear.Hear(obj?.Name ?? "none"));
        Broadcaster.Subscribe(
            "M",
            (string a, string b, string c, string d, object e) =>
                ear.Hear($"{a} {b} {c} {d} {(e as SceneObject)?.Name ?? e}")
        );

        Play(script);

        Assert.Equal(heard, string.Join(',', ear.Heard));
    }

    /// <summary>
    /// "Deaf" has no component with a Hear method. It comes first among the targets, so the message
    /// to "Ear" shows that the error did not end the command.
    /// </summary>
    [Fact]
    public void AMessageWithoutAReceiverIsLoggedAndTheRestAreSent()
    {
        var ear = Make("Deaf", "Ear").Add<Ear>();

        Play("send Hear it @Deaf| @Ear");

        Assert.Contains("Deaf", Assert.Single(Host.Logged(LogSeverity.Error)));
        Assert.Equal(["it"], ear.Heard);
    }

    [Fact]
    public void CollectingDestroysMarkedAssets()
    {
        var mesh = new Mesh().MarkGC();

        SecondsToEnd(Play("gccollect"));

        Assert.False(mesh.Exists());
    }

    /// <summary>
    /// A lies at 0 and its child B at 300, so a press at 300 misses A unless "all" includes its
    /// children. The sprite is fully transparent, which is why alpha=0.5 rejects it. Seen through
    /// Eye, shifted by 300, a press at 0 lands on B. An unset [b] stays in the note as it is
    /// written.
    /// </summary>
    [Theory]
    [InlineData("touch", 900, "1 [b]")]
    [InlineData("touch @A", 0, "1 [b]")]
    [InlineData("touch @A", 300, "0 [b]")]
    [InlineData("touch all @A", 300, "1 [b]")]
    [InlineData("touch alpha=0.5 @A", 0, "0 [b]")]
    [InlineData("touch @A|  var=b @B|  var=b @A", 300, "0 1")]
    [InlineData("touch @A|  @B", 300, "1 [b]")]
    [InlineData("{eye} := @Eye| touch cam=eye @B", 0, "1 [b]")]
    public void TouchesSetVariablesForOneFrame(string touch, float x, string answers)
    {
        var sprite = new Sprite(Texture2D.Solid(Color.Clear), new(0, 0, 1, 1), new(0.5f), new(100));
        Make("A").Add(new SpriteRenderer { Sprite = sprite });
        Make("A/B").With(new SpriteRenderer { Sprite = sprite }).LocalPosition = new(300, 0, 0);
        Make("Eye").With(new Camera()).LocalPosition = new(300, 0, -100);
        // The endless loop makes one pass per frame, so the notes form a record of the touch
        // variables frame by frame.
        Play($"nested -1| {touch}| note [touch] [b]");
        Host.Step();

        Host.Press(new Vector3(x, 0, 0));
        Host.Step(frames: 2);

        // Replacing 1 with 0 gives the note of a frame without a touch. Apart from such idle notes
        // exactly one may remain, which proves that the variables hold for a single frame; if the
        // answer is itself idle, none may remain.
        var idle = answers.Replace('1', '0');
        Assert.Equal(answers == idle ? [] : [answers], Notes.Split(',').Where(note => note != idle));
    }

    [Fact]
    public void ButtonsArePressedWithTheVirtualPointer()
    {
        var gui = Make("GUI").Add<SpriteGUIController>();
        var widget = Make($"GUI/{SpriteGUIController.RootContainerName}/Button").Add<SpriteGUIWidget>();
        var pointer = MouseEmulator.Instance!;
        Host.Step();

        // GUI is not a button and there is no mouse button 5, so these commands must pass without
        // stopping the script before it reaches the real widget.
        var player = Play("pressbtn @GUI|setmousebtn 1 1|setmousebtn 5 1|pressbtn @Button");
        // While the script holds the pointer, the user's input is shut out. The next frame ends
        // the script and gives control back.
        Assert.Equal(
            (widget, true, true, false),
            (gui.WidgetUnderMouse, pointer.GetButtonDown(0), pointer.Button1, pointer.UserInput)
        );
        Host.Step();

        Assert.Equal((0, true), (player.threads.Count, pointer.UserInput));
    }

    /// <summary>
    /// Calls itself for each child and writes the children in brackets after the name, so A with
    /// child x and grandchild y becomes "A(x(y))".
    /// </summary>
    private static string Outline(SceneObject obj) =>
        obj.Name + (obj.Children.Count == 0 ? "" : $"({string.Join(' ', obj.Children.Select(Outline))})");

    private sealed class Ear : Component
    {
        public List<string> Heard { get; } = [];

        /// <summary>
        /// Reached by name through the "send" command and directly from the subscribed handlers.
        /// The list keeps the order of arrival, which the tests compare.
        /// </summary>
        public void Hear(string text) => Heard.Add(text);
    }
}
