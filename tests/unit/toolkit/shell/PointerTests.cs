/*
 * Sends mouse, finger and pen input through a TestHost and checks what InputMT makes of it. The
 * constructor sets up a camera and two boxes, a on the left and b on the right, whose recorders
 * write into one shared list, so the order across objects can be checked too. Heard returns that
 * list as text and empties it, so each call covers only the messages since the last one. Tests
 * choose InputMT's static settings before they send input.
 */
using static Velk.ToolKit.Shell.InputMT;

namespace NumberMonsters.UnitTests;

public sealed class PointerTests : IDisposable
{
    /// <summary>
    /// The boxes reach only 100 up and down from the middle, so a point at 600 misses both.
    /// </summary>
    private static readonly Vector3 Nowhere = new(0, 600, 0);

    private readonly TestHost _host = new();
    private readonly List<string> _heard = [];
    private readonly SceneObject _a;
    private readonly SceneObject _b;

    public PointerTests()
    {
        Camera.CreateMain(Color.Black);
        (_a, _b) = (Box("a", -400), Box("b", 400));
        // The property is read only for its effect. One frame then passes before the first input.
        _ = InputMT.Instance;
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(TrackingMode.Last, false)]
    [InlineData(TrackingMode.Last, true)]
    [InlineData(TrackingMode.EngineDefault, true)]
    public void APressIsAClickOnlyIfItEndsWhereItBegan(TrackingMode mode, bool byFinger)
    {
        trackingMode = mode;
        var pointer = byFinger ? _host.Finger : _host.Mouse;

        // After the tap the pointer still counts as being over a, even a lifted finger, so the
        // drag begins without a new enter. The final up goes to the pressed object and not to b,
        // and there is no click.
        pointer.Tap(_a);
        Assert.Equal("a enter, a down, a click, a up", Heard());
        pointer.Drag(_a, _b);
        Assert.Equal("a down, a exit, b enter, a up", Heard());
    }

    [Fact]
    public void MachinesHearEveryMessageInOrder()
    {
        var machine = _a.Add<Listener>();
        var highlights = new List<(string?, string?)>();
        Broadcaster.Subscribe(
            HighlightChanged,
            (SceneObject? from, SceneObject? to) => highlights.Add((from?.Name, to?.Name))
        );

        _host.Finger.Tap(_a);
        _host.Finger.Tap(Nowhere);

        // The tap on empty space adds only the exit, as there is no object to take the other
        // messages. UpAsButton comes before Up.
        Assert.Equal(["Enter", "Over", "Down", "Drag", "Over", "UpAsButton", "Up", "Exit"], machine.Heard);
        Assert.Equal([(null, "a"), ("a", null)], highlights);
    }

    /// <summary>
    /// The first finger holds a while the second comes down on b or on nothing. If the second takes
    /// over, a gets its up without a click. OnCollider takes over only on an object, Always even on
    /// nothing, NotWhileDrag not during a press, and First not at all. Any lets the first finger
    /// finish its click and then moves to b.
    /// </summary>
    [Theory]
    [InlineData(TrackingMode.Last, SwitchingCondition.OnCollider, true, "a up, a exit, b enter, b down")]
    [InlineData(TrackingMode.Last, SwitchingCondition.OnCollider, false, "a click, a up")]
    [InlineData(TrackingMode.Last, SwitchingCondition.Always, false, "a up, a exit")]
    [InlineData(TrackingMode.Last, SwitchingCondition.NotWhileDrag, true, "a click, a up")]
    [InlineData(TrackingMode.First, SwitchingCondition.Always, true, "a click, a up")]
    [InlineData(TrackingMode.Any, SwitchingCondition.Always, true, "a click, a up, a exit, b enter, b down")]
    public void ASecondFingerTakesOverAsTheSettingsSay(
        TrackingMode mode,
        SwitchingCondition condition,
        bool onObject,
        string expected
    )
    {
        (trackingMode, switchingCondition) = (mode, condition);
        _host.Finger.Press(_a);
        // Leaves out the messages of the first press, which are the same in every row.
        _heard.Clear();

        _host.SecondFinger.Press(onObject ? _b.Position : Nowhere);
        _host.Finger.Release();
        _host.Step();

        Assert.Equal(expected, Heard());
    }

    /// <summary>
    /// A smaller z is nearer to the camera. With Closest, the flat object wins at -50, and at equal
    /// depth the solid one does. The other two settings choose their kind even when it lies 50
    /// behind.
    /// </summary>
    [Theory]
    [InlineData(RaycastPreference.Closest, -50, "flat")]
    [InlineData(RaycastPreference.Closest, 0, "a")]
    [InlineData(RaycastPreference.Collider2D, 50, "flat")]
    [InlineData(RaycastPreference.Collider3D, -50, "a")]
    public void ThePreferenceChoosesBetweenFlatAndSolid(RaycastPreference preference, float z, string expected)
    {
        raycastPreference = preference;
        new SceneObject("flat") { LocalPosition = _a.Position.WithZ(z) }.With(
            new CircleCollider2D { Radius = 50 },
            new PointerRecorder(_heard)
        );

        _host.Press(_a);

        Assert.Equal($"{expected} down", _heard[^1]);
    }

    [Fact]
    public void AnUpperCameraIsAskedFirstAndHidesTheRestIfItClears()
    {
        // The upper camera sees only the UI layer. The far box stands behind a, yet it gets the
        // first click because its camera is asked first. The tap on b passes through, as the upper
        // camera finds nothing there and clears nothing. Once that camera fills the screen with a
        // colour, the second tap on b reaches nobody, which leaves two clicks from three taps.
        var upper = new SceneObject("Upper") { LocalPosition = new(0, 0, -1000) }.Add(
            new Camera
            {
                Depth = 1,
                ClearMode = ClearMode.Nothing,
                CullingMask = Layers.Mask(Layers.UI),
            }
        );
        var far = Box("far", -400);
        (far.Layer, far.Position) = (Layers.UI, far.Position.WithZ(900));

        _host.Tap(_a);
        _host.Tap(_b);
        upper.ClearMode = ClearMode.SolidColor;
        _host.Tap(_b);

        Assert.Equal(["far click", "b click"], _heard.Where(message => message.EndsWith("click")));
    }

    [Fact]
    public void APressEndsQuietlyWithItsObject()
    {
        _host.Press(_a);
        // The object goes while it is held. It hears no exit or up, and the release must not
        // become a click elsewhere; b then gets a full set of its own.
        _a.DestroyNow();
        _host.Release();
        _host.Tap(_b);

        Assert.Equal("a enter, a down, b enter, b down, b click, b up", Heard());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void APressThatIsTakenAwayIsNoClick(bool byFinger)
    {
        // The touch is fed in by its number, so that the same number can be cancelled later. The
        // mouse loses its press through the pause instead.
        if (byFinger)
            _host.Feed.BeginTouch(7, Camera.Main!.WorldToScreen(_a.Position).XY);
        else
            _host.Mouse.Press(_a);
        _host.Step();

        if (byFinger)
            _host.Feed.CancelTouch(7);
        else
            _host.Host.SetPaused(true);
        _host.Step();
        // The exit comes before the up here, and no click lies between them. The next tap begins
        // with a new enter.
        Assert.Equal("a enter, a down, a exit, a up", Heard());
        Assert.False(GetMouseButton());

        _host.Host.SetPaused(false);
        _host.Tap(_a);
        Assert.Equal("a enter, a down, a click, a up", Heard());
    }

    [Fact]
    public void AFurtherButtonIsNoNewPress()
    {
        _host.Press(_a);
        _host.Feed.SetButton(MouseButton.Right, true);
        _host.Step();
        // A query without an argument does not report the right button's press, while a query for
        // button 1 does.
        Assert.Equal((false, true, false), (GetMouseButtonDown(), GetMouseButtonDown(1), GetMouseButton(3)));

        _host.Release();
        // The left button's release shows in the queries, but with the right button still down a
        // has heard neither a click nor an up.
        Assert.Equal((false, true), (GetMouseButtonUp(), GetMouseButtonUp(0)));
        Assert.Equal("a enter, a down", Heard());
    }

    [Fact]
    public void APenReportsItsPressureOnlyWhileItIsDown()
    {
        _host.Finger.Pen = new(0.4f, 1, 2);
        _host.Finger.Press(_a);
        Assert.Equal((0.4f, 1f, 2f), (touchPressure, touchAltitude, touchAzimuth));

        _host.Finger.Release();
        // These are the values without a pen: full pressure, upright at a quarter turn, and no
        // direction.
        Assert.Equal((1, MathF.PI / 2, 0), (touchPressure, touchAltitude, touchAzimuth));
    }

    [Fact]
    public void TheEmulatorFollowsThePointerUntilAScriptTakesIt()
    {
        var emulator = MouseEmulator.Instance!;
        _host.Press(_b);
        // Asking twice in one frame must give the same answer, so reading the state may not use it
        // up.
        Assert.True(emulator.GetButtonDown(0) && emulator.GetButtonDown(0));
        Assert.Equal(400, emulator.GetPos().X, 0.01);
        _host.Step();
        Assert.False(emulator.GetButtonDown(0));
        _host.Release();

        // From here on the scripted values hold, and the real tap on a must change none of them.
        emulator.UserInput = false;
        emulator.SetPos(Vector3.One);
        emulator.SetButton(0, true);
        emulator.SetButtonDelta(0, 5);
        _host.Tap(_a);
        Assert.Equal((true, 1, Vector3.One), (emulator.GetButton(0), emulator.Button0_Delta, emulator.GetPos()));

        // The scripted button was still down when the user took over again, so it has to be
        // reported as released.
        emulator.UserInput = true;
        Assert.True(emulator.GetButtonUp(0));
    }

    private SceneObject Box(string name, float x) =>
        new SceneObject(name) { LocalPosition = new(x, 0, 0) }.With(
            new BoxCollider { Size = new(200, 200, 0) },
            new PointerRecorder(_heard)
        );

    private string Heard()
    {
        var heard = string.Join(", ", _heard);
        _heard.Clear();
        return heard;
    }

    /// <summary>
    /// Turns each message into a state that writes down its name on entry. Each state can be
    /// entered from any other, so the list shows the order in which the messages came.
    /// </summary>
    private sealed class Listener : StateMachine
    {
        public List<string> Heard { get; } = [];

        protected override void Define(States states)
        {
            states.Add("Idle");
            foreach (var name in (string[])["Enter", "Exit", "Over", "Down", "Drag", "UpAsButton", "Up"])
            {
                states.Add(name, Do(() => Heard.Add(name)));
                states.FromAny($"MouseMT/{name}", name);
            }
        }
    }
}
