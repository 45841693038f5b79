/*
 * Checks a horizontal strip whose slots lie 600 units apart, under drags, flicks, taps, long
 * presses and interruptions. The constructor builds the camera, the strip and its tap zones and
 * turns the strip's broadcasts into short texts in _heard, so that tests can compare their order
 * as well as their content. A test lets the host run a little, makes its gesture, and runs on
 * until the strip has settled before it reads X. Most expectations follow from the distance
 * divided by 600 and rounded.
 */
using static Velk.ToolKit.Shell.HScrollProxyWidget;

namespace NumberMonsters.UnitTests;

public sealed class CarouselTests : IDisposable
{
    /// <summary>
    /// Drags begin here, clear of the tap zones, which lie at height 0 with colliders of size 300.
    /// </summary>
    private static readonly Vector3 Track = new(0, 400, 0);

    private readonly TestHost _host = new();
    private readonly List<string> _heard = [];
    private readonly HScrollProxyWidget _carousel;
    private readonly SceneObject _left;
    private readonly SceneObject _center;
    private readonly SceneObject _right;

    public CarouselTests()
    {
        Camera.CreateMain(Color.Black);
        (_left, _center, _right) = (Zone(-900), Zone(0), Zone(900));
        _carousel = new SceneObject("Strip").Add<HScrollProxyWidget>();
        Settings.sendMoveFinishedEvent = true;
        // The null entry is skipped and not numbered: _center stands third in its list but is
        // reported as zone 1.
        Settings.tapObjects = new()
        {
            tapLeft = [_left],
            tapCenter = [null, Zone(-400), _center],
            tapRight = [_right],
        };

        Broadcaster.Subscribe(MessageEvents.uiSPMoveFinished, () => _heard.Add("finished"));
        Broadcaster.Subscribe(
            MessageEvents.uiSPTapNavItem,
            (int slot, int count) => _heard.Add($"move {slot} {count}")
        );
        Broadcaster.Subscribe(
            MessageEvents.uiSPLongTapNavItem,
            (int slot, int count) => _heard.Add($"scroll {slot} {count}")
        );
        Broadcaster.Subscribe(
            MessageEvents.uiSPTapActiveItem,
            (int slot, int zone) => _heard.Add($"tap {slot} {zone}")
        );
    }

    /// <summary>
    /// Takes its rows from the enum, so a newly added law is tested without a change here.
    /// </summary>
    public static TheoryData<TypeMoving> Laws => [.. Enum.GetValues<TypeMoving>()];

    private HScrollSettings Settings => _carousel.settings;

    private float X => _carousel.Owner.LocalPosition.X;

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// 180 / 600 = 0.3 goes back to slot 0, 320 / 600 = 0.53 goes on to slot 1, and -1000 / 600 =
    /// -1.67 goes to slot -2.
    /// </summary>
    [Theory]
    [InlineData(180, 0)]
    [InlineData(320, 600)]
    [InlineData(-1000, -1200)]
    public void FollowsTheFingerAndSettlesOnTheNearestSlot(float distance, float slot)
    {
        _host.Step();
        _host.Drag(Track, Track.WithX(distance));
        Assert.NotEqual(slot, X);
        _host.Run(0.5f);

        Assert.Equal(slot, X);
        Assert.Equal(["finished"], _heard);
        // Halves go to the even slot: 1500 is 2.5 slots and gives 2, while 2100 is 3.5 and gives
        // 4.
        Assert.Equal([2, 4, -2, 0], ((float[])[1500, 2100, -1500, 240]).Select(_carousel.CurrentItemByPos));
    }

    /// <summary>
    /// By distance alone 560 would settle on slot 1 and 60 on slot 0. The speed of the finger
    /// carries them to slots 4 and 1.
    /// </summary>
    [Theory]
    [InlineData(560, 0.15f, 2400)]
    [InlineData(-560, 0.15f, -2400)]
    [InlineData(60, 0.02f, 600)]
    [InlineData(-60, 0.02f, -600)]
    public void AFlickOrAShortPushCarriesItFurther(float distance, float seconds, float slot)
    {
        Settings.tapObjects = new();
        _host.Step();
        _host.Flick(Track, Track.WithX(distance), seconds);
        _host.Run(1);

        Assert.Equal(slot, X);
    }

    [Fact]
    public void ANewDragTakesOverFromASnapWhichStillReportsItsEnd()
    {
        _host.Step();
        _host.Flick(Track, Track.WithX(500));
        _host.Press(Track);
        _host.MoveTo(Track.WithX(100));
        // Read after the first move, so that whatever it takes to begin the drag stays out of the
        // 200 units compared below.
        var caught = X;
        _host.MoveTo(Track.WithX(300), seconds: 1);

        Assert.Equal(caught + 200, X, 0.1);
        Assert.Equal(["finished"], _heard);
    }

    [Fact]
    public void TapsMoveItByOneOrReportTheActiveItem()
    {
        var machine = new SceneObject("Listener").Add<Listener>();
        _host.Step();

        _host.Tap(_left);
        // The strip is still moving, so this second tap is dropped: one move message is heard and
        // X ends at -600, not -1200.
        _host.Tap(_left);
        _host.Run(0.5f);
        _host.Press(_center);
        // Even a press of 0.7 seconds on the centre counts as a tap on the active item once it is
        // released.
        _host.Run(0.7f);
        _host.Release();

        Assert.Equal(-600, X);
        Assert.Equal(["move 0 -1", "finished", "tap -1 1"], _heard);
        Assert.Equal("Tapped", machine.ActiveState);
    }

    [Fact]
    public void HoldingASideScrollsAndEndsWithOneMoveToTheNextSlot()
    {
        Settings.scaleLongTapVelocity = Screen.Height / 1536f;
        _host.Step();

        // While the side is held, scroll messages name the current slot, and slot 1 comes twice
        // because the strip is still on it. No finish is sent until the release, after which the
        // strip runs on to slot 2.
        _host.Press(_right);
        _host.Run(0.96f);
        _host.Release();
        _host.Run(0.6f);

        Assert.Equal(1200, X);
        Assert.Equal(["scroll 0 1", "scroll 1 1", "scroll 1 1", "finished"], _heard);
    }

    [Theory]
    [MemberData(nameof(Laws))]
    public void EveryLawArrivesWithoutPassingTheSlot(TypeMoving law)
    {
        Settings.moving.type = law;
        _host.Step();

        _carousel.MoveItems(1, timeInSecond: 0.41f);
        for (var frame = 0; frame < 30; frame++)
        {
            _host.Step();
            // A law may draw back by up to 60, a tenth of a slot, before it goes forward, but
            // passing 600 fails.
            Assert.InRange(X, -60, 600);
        }

        Assert.Equal((600, "finished"), (X, _heard[^1]));
    }

    [Theory]
    [InlineData("view")]
    [InlineData("dialog")]
    [InlineData("break")]
    [InlineData("ignore zone")]
    [InlineData("frame")]
    public void ADragIsRefused(string reason)
    {
        var app = AppState.instance;
        // The other reasons leave the view mode at zero, so that an open view can't be what stops
        // the drag.
        app.uiViewMode = reason switch
        {
            "view" => DromAppUIViewMode.SettingsView,
            "dialog" => DromAppUIViewMode.DummyView,
            _ => 0,
        };
        app.breakScroll = reason == "break";
        if (reason == "ignore zone")
            new SceneObject("Ignored") { Tag = GestureIgnoreTag }.Add(new BoxCollider { Size = new(3000, 1500, 1) });
        // The frame is 700 high around the origin and so ends at 350, just below Track's 400,
        // which puts the start of the drag outside.
        if (reason == "frame")
            Settings.boundFrameData.toPanFrame = new()
            {
                [DromAppAspectRatio.AspectOthers] = new(default, new(3000, 700, 0)),
            };
        _host.Step();

        _host.Drag(Track, Track.WithX(500));
        _host.Run(0.5f);

        Assert.Equal(0, X);
    }

    [Theory]
    [InlineData("exit dialog")]
    [InlineData("view")]
    [InlineData("deactivation")]
    public void ADragThatIsCutShortStillEndsOnASlot(string by)
    {
        _host.Step();
        _host.Press(Track);
        _host.MoveTo(Track.WithX(400), seconds: 0.5f);

        if (by == "exit dialog")
            new SceneObject("Exit").Add<ExitFormControllerUni>();
        else if (by == "view")
            AppState.instance.uiViewMode = DromAppUIViewMode.SettingsView;
        else
            _carousel.Owner.SetActive(false);
        // The finger moves on after the interruption, but the strip must not follow: 400 / 600 =
        // 0.67 settles on slot 1, whereas 1200 would give slot 2.
        _host.MoveTo(Track.WithX(1200), seconds: 0.1f);
        _host.Release();
        _host.Run(0.5f);

        Assert.Equal(600, X);
    }

    [Fact]
    public void DeactivationInTheMiddleOfAMoveDoesNotLockIt()
    {
        _host.Step();
        _host.Tap(_right);
        // Switching the strip off completes the move at once, so it is found at 600 afterwards.
        // The tap made while it is off is ignored.
        _carousel.Owner.SetActive(false);
        _host.Tap(_right);
        _carousel.Owner.SetActive(true);
        Assert.Equal(600, X);

        _host.Tap(_right);
        _host.Run(0.5f);
        Assert.Equal(1200, X);
    }

    [Fact]
    public void ADragOverMachinesAllocatesNothing()
    {
        _center.Add<Listener>();
        // A second of running and the press come before the measurement, as do the two conversions
        // to Spot, so that first-time costs aren't counted as part of the drag.
        _host.Run(1);
        _host.Press(_center);
        var (from, to) = ((Spot)(Screen.Size / 2), (Spot)Screen.Size);

        var bytes = Allocations.Of(() =>
        {
            _host.MoveTo(to, seconds: 0.3f);
            _host.MoveTo(from, seconds: 0.3f);
        });

        Assert.Equal(0, bytes);
    }

    private static SceneObject Zone(float x) =>
        new SceneObject("Zone") { LocalPosition = new(x, 0, 0) }.With(new BoxCollider { Size = new(300, 300, 1) });

    /// <summary>
    /// Moves on only if the messages arrive in this order: a move to the left, its end, a tap on
    /// zone 1. Being in Tapped therefore proves the whole sequence.
    /// </summary>
    private sealed class Listener : StateMachine
    {
        protected override void Define(States states)
        {
            states.Add("Waiting").On("UI_SP_MoveItems_-1", "Moving");
            states.Add("Moving").On("UI_SP_MoveFinished", "Arrived");
            states.Add("Arrived").On("UI_SP_TAP_ACTIVE_OBJECT_1", "Tapped");
            states.Add("Tapped");
        }
    }
}
