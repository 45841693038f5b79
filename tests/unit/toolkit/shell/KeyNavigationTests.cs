/*
 * Checks how a menu moves its selection between buttons by key and passes key presses on to them
 * as pointer messages. The constructor sets a, b and c in a row, 200 units apart, with nothing
 * selected yet. After taps a key, lets a tenth of a second pass and returns the name of the
 * selected button, so a test reads as a chain of key presses. The buttons' recorders write into
 * the shared list _heard.
 */
namespace NumberMonsters.UnitTests;

public sealed class KeyNavigationTests : IDisposable
{
    private readonly TestHost _host = new();
    private readonly List<string> _heard = [];
    private readonly InputMTMenu _menu;

    public KeyNavigationTests()
    {
        // One unit to the pixel keeps a diagonal exact.
        Camera.CreateMain(Color.Black).OrthographicSize = Screen.Height / 2;
        _menu = new SceneObject("Menu").Add<InputMTMenu>();
        _menu.FistItem = Button("a", -200, 0).Owner;
        Button("b", 0, 0);
        Button("c", 200, 0);
        _host.Run(0.1f);
    }

    private string? Selected => _menu.Selected?.Name;

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Without FirstImplicit the first arrow only selects the first item; with it the same arrow
    /// already goes on to b. At the end of the row LoopX leads back to a, and without it c stays
    /// selected.
    /// </summary>
    [Theory]
    [InlineData(false, false, "a b c c")]
    [InlineData(true, false, "a b c a")]
    [InlineData(true, true, "b c a b")]
    public void ArrowsWalkTheButtons(bool loop, bool firstImplicit, string expected)
    {
        (_menu.LoopX, _menu.FirstImplicit) = (loop, firstImplicit);

        Assert.Equal(expected, string.Join(' ', Enumerable.Range(0, 4).Select(_ => After(Key.Right))));
    }

    /// <summary>
    /// Seen from c at 200, d lies 160 to the right: a height of 160 is exactly 45 degrees and is
    /// accepted, while 166 is just over and leaves c selected.
    /// </summary>
    [Theory]
    [InlineData(160, "d")]
    [InlineData(166, "c")]
    public void TheAngleLimitAdmitsAnExactDiagonal(float y, string expected)
    {
        Button("d", 360, y);
        _menu.Selected = _menu.Owner["c"];

        Assert.Equal(expected, After(Key.Right));
    }

    [Theory]
    [InlineData(0.15f, "a a b c")]
    [InlineData(0, "a a a a")]
    public void AHeldArrowRepeatsAfterADelay(float repeatTime, string expected)
    {
        _menu.RepeatTime = repeatTime;
        _host.HoldKey(Key.Right);

        // Select is lazy, so the host runs while the names are joined below. The readings come at
        // 0, 0.3, 0.4 and 0.57 seconds: the first repeat falls after 0.3, the next one a
        // RepeatTime of 0.15 later. A RepeatTime of 0 turns repeating off.
        var seen = ((float[])[0, 0.3f, 0.1f, 0.17f]).Select(seconds =>
        {
            _host.Run(seconds);
            return Selected;
        });
        Assert.Equal(expected, string.Join(' ', seen));
    }

    [Fact]
    public void TransitionsAndConnectionsOverruleTheGeometry()
    {
        var (a, c) = (_menu.Owner["a"], _menu.Owner["c"]);
        // The connection takes the right arrow past b, which lies nearer, and the transition sends
        // the up arrow to a, which isn't above c at all.
        a.Require<InputMTButton>().HorizontalConnections = [c];
        c.Require<InputMTButton>().TransitionUp = a;
        _menu.Selected = a;

        Assert.Equal(("c", "a"), (After(Key.Right), After(Key.Up)));
    }

    [Fact]
    public void KeysGiveTheMessagesThatAFingerWould()
    {
        var back = Button("back", 0, 300);
        (back.Selectable, back.ButtonName) = (false, Input.Cancel);

        foreach (var key in (Key[])[Key.Right, Key.Right, Key.Up, Key.Enter, Key.Escape])
            After(key);

        Assert.Equal(
            "a enter, a right, a exit, b enter, b down, b click, b up, back down, back click, back up",
            string.Join(", ", _heard)
        );
    }

    [Fact]
    public void AnEmulatedMouseFollowsTheSelectionAndARealOneOverridesIt()
    {
        _menu.EmulateMouse = true;
        After(Key.Right);
        // The first arrow selects a at -200, and at one unit to the pixel that is 200 pixels left
        // of the screen's centre.
        Assert.Equal(440, InputMT.mousePosition.X, 0.01);
        _host.HoldKey(Key.Space);
        Assert.True(InputMT.GetMouseButtonDown(0));
        _host.ReleaseKey(Key.Space);

        _host.Press(_menu.Owner["c"]);
        // With the real pointer held on c, the left arrow can't take the selection to b.
        Assert.Equal("c", After(Key.Left));
    }

    [Fact]
    public void OnlyTheHighestMenuHearsTheKeysAndOwnsItsButtons()
    {
        var inner = _menu
            .Owner.AddChild("Inner")
            .Add(new InputMTMenu { Priority = 1, ResetSelection = InputMTMenu.ResetSelectionMode.Always });
        _menu.Owner["b"].SetParent(inner.Owner);
        inner.FistItem = inner.Owner["b"];

        Assert.Null(After(Key.Right));
        Assert.Equal("b", inner.Selected?.Name);

        // Now the outer menu hears the keys, but b still belongs to the inner one, so the second
        // arrow goes from a straight to c.
        inner.Priority = -1;
        Assert.Equal(("a", "c"), (After(Key.Right), After(Key.Right)));
    }

    private string? After(Key key)
    {
        _host.TapKey(key);
        _host.Run(0.1f);
        return Selected;
    }

    /// <summary>
    /// Buttons become children of the menu's object, so tests can fetch them from it by name.
    /// </summary>
    private InputMTButton Button(string name, float x, float y) =>
        _menu
            .Owner.AddChild(name, new(x, y, 0))
            .With(
                new SpriteRenderer { Sprite = new(Texture2D.White, new(0, 0, 1, 1), new(0.5f), new(80)) },
                new BoxCollider { Size = new(80) },
                new PointerRecorder(_heard)
            )
            .Add<InputMTButton>();
}
