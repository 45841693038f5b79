namespace NumberMonsters.PlayTests;

public sealed class MenuTests
{
    private static readonly Vector3 Left = new(-500, 100, 0);
    private static readonly Vector3 Right = new(500, 100, 0);

    public static TheoryData<int> Numbers => [.. Enumerable.Range(1, Monster.Count)];

    private static bool AreFlagsUp => Scenes.FindAll<Flag>().TrueForAll(flag => flag.IsUp);

    private static bool AreFlagsOutOfSight =>
        Scenes.FindAll<Flag>().TrueForAll(flag => flag.Owner.Require<Renderer>().Bounds.Max.Y < -768);

    [Theory]
    [InlineData("RightArrow", 1)]
    [InlineData("LeftArrow", -1)]
    public void TheArrowsGoRoundAndRound(string arrow, int step)
    {
        using var child = Open(number: 1);

        for (var taps = 1; taps <= 23; taps++)
        {
            child.Tap(arrow);
            Assert.Equal(Wrap(1 + taps * step), NumberAtRest());
        }
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(1, 4)]
    [InlineData(3, 6)]
    [InlineData(4, 7)]
    public void ATapOnASideMonsterBringsItToTheTop(int booth, int number)
    {
        using var child = Open(number: 5);

        child.Host.Tap(Child.Wheel.Booths[booth].SpawnPoint);
        child.Host.Run(1.5f);

        Assert.Equal(number, NumberAtRest());
        Assert.Empty(child.NumbersHeard);
    }

    [Fact]
    public void ADragCarriesTheWheelAndAFlickThrowsItFurther()
    {
        using var child = Open(number: 5);

        child.Host.Press(Vector3.Zero);
        child.Host.MoveTo(new Vector3(-300, 0, 0), seconds: 0.4f);
        Assert.InRange(Child.Wheel.Center.Owner.Position.X, -320, -240);
        Assert.InRange(Child.Wheel.Center.Swing, 1, 15);
        child.Host.Run(0.5f);
        child.Host.Release();
        child.Host.Run(1);
        Assert.Equal(5, NumberAtRest());

        child.Host.Drag(Left, Right);
        child.Host.Run(1);
        Assert.Equal(4, NumberAtRest());

        child.Host.Flick(Right, Left);
        child.Host.Run(1);
        Assert.InRange(NumberAtRest(), 6, 8);
        Assert.Contains("Rolling", child.SoundsHeard);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void HoweverItIsHandledTheWheelSettlesOnAMonster(int seed)
    {
        using var child = Open(number: 1);
        var (host, random) = (child.Host, new Random(seed));

        for (var move = 0; move < 60; move++)
        {
            var (from, to) = (Anywhere(), Anywhere() + Right * 5);
            switch (random.Next(4))
            {
                case 0:
                    host.Flick(from, to.WithY(from.Y), seconds: 0.05f + random.NextSingle() / 4);
                    break;
                case 1:
                    host.Drag(from, from - Right * (0.2f + random.NextSingle() * 2), seconds: 0.2f);
                    break;
                case 2:
                    host.Press(Scenes.Find(random.Next(2) == 0 ? "LeftArrow" : "RightArrow")!);
                    host.Run(random.NextSingle() * 1.5f);
                    host.Release();
                    break;
                default:
                    host.Run(1.2f);
                    NumberAtRest();
                    break;
            }
            host.Run(random.NextSingle() / 3);
        }

        Vector3 Anywhere() => new(random.Next(-900, 900), random.Next(-200, 400), 0);
    }

    [Fact]
    public void ADragThatADialogInterruptsSettlesToo()
    {
        using var child = Open(number: 5);
        child.Host.Press(Right);
        child.Host.MoveTo(Vector3.Zero, seconds: 0.3f);

        child.Host.TapKey(Key.Escape);
        child.Host.Release();
        child.Host.Run(1.5f);

        Assert.Equal(6, NumberAtRest());
    }

    [Theory]
    [MemberData(nameof(Numbers))]
    public void APickedMonsterSaysItsNumberAndComesBackPainted(int number)
    {
        using var child = Open(number: 8);
        child.TurnTo(number);
        child.Host.Run(1);
        Assert.True(AreFlagsOutOfSight);

        child.PickMonster();
        Assert.Equal(number, child.NumbersHeard.First());
        child.Win();
        child.GoHome();
        Assert.Equal([number], PaintedInSight());

        child.Host.Restart(firstScene: "menu");
        child.Host.Run(2);
        child.TurnTo(Wrap(number + 5));
        Assert.Empty(PaintedInSight());
        child.TurnTo(number);
        child.Host.Run(1);
        Assert.Equal([number], PaintedInSight());
        Assert.True(AreFlagsUp);
    }

    [Fact]
    public void FlagsLeadToEveryScreenOfTheRoundAndSinkWhenTheWheelTurns()
    {
        using var child = OpenPainted(new("tracing", 4));
        foreach (var screen in Road.Round)
        {
            child.PickFlag(screen.Name);
            Assert.Equal(4, Road.Number);
            child.GoHome();
        }

        child.Host.Run(1);
        child.Host.Press(Vector3.Zero);
        child.Host.MoveTo(new Vector3(-200, 0, 0), seconds: 1);
        Assert.True(AreFlagsOutOfSight);
        child.Host.Run(0.3f);
        child.Host.Release();
        child.Host.Run(1.5f);
        Assert.True(AreFlagsUp);

        child.Tap("RightArrow");
        child.Host.Run(1);
        Assert.True(AreFlagsOutOfSight);
    }

    [Fact]
    public void NothingDivertsAMonsterThatHasBeenPicked()
    {
        using var child = Open(number: 2);

        child.Host.Tap(Child.Wheel.Center.SpawnPoint);
        child.Host.Tap(Scenes.Find("RightArrow")!);
        child.Host.Tap(Scenes.Find("SettingsButton")!);
        child.Host.Tap(Child.Wheel.Center.SpawnPoint);
        child.Host.TapKey(Key.Escape);
        child.Host.Flick(Right, Left);

        Assert.Equal(2, NumberAtRest());
        Assert.Equal([2], child.NumbersHeard);
        Assert.Null(Scenes.Find("veil"));
        child.WaitForScreen("tracing");
        Assert.Equal(default, AppState.instance.uiViewMode);
    }

    [Fact]
    public void TheHandPointsAnIdleChildToTheMonsterAtTheTop()
    {
        using var child = Open(number: 2);
        var hand = Scenes.FindFirst<HintHand>()!;

        child.Host.RunUntil(() => hand.IsShowing, seconds: 5);
        child.Host.Run(0.6f);
        child.Host.Tap(hand);

        child.WaitForScreen("tracing");
    }

    [Fact]
    public void OnlyAFinishedRoundAsksForARating()
    {
        using var child = OpenPainted(new("tracing", 10) { Provide = new TestNetwork().Connect });
        child.Host.Run(2);
        Assert.Null(Scenes.FindFirst<RateUsControllerUni>());

        child.PickFlag(Road.Round[^1].Name);
        child.PlayScreen();
        child.Host.Run(1);

        Assert.NotNull(Scenes.FindFirst<RateUsControllerUni>());
        Assert.Equal(1, NumberAtRest());
    }

    [Fact]
    public void AChildWhoPlaysOnAtOnceIsNotAskedForARating()
    {
        using var child = new Playtest(Road.Round[^1].Name) { Provide = new TestNetwork().Connect }.Start();
        child.PlayScreen();
        child.Host.Run(0.2f);
        child.Host.Stepped += () => Assert.Null(Scenes.FindFirst<RateUsControllerUni>());

        child.PickMonster();
    }

    /// <summary>
    /// Under the rating request the wheel stands still, so that nothing is drawn again through the veil and the panel.
    /// Under the question before leaving it goes on, since that may interrupt a drag, which then settles.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AWheelUnderTheRatingRequestStandsStill(bool isAsked)
    {
        using var child = new Playtest(Road.Round[^1].Name)
        {
            Draws = true,
            Provide = new TestNetwork().Connect,
        }.Start();
        if (isAsked)
            child.PlayScreen();
        else
            child.GoHome();
        child.Host.Run(2);
        Assert.Equal(isAsked, Scenes.FindFirst<RateUsControllerUni>() is not null);

        Assert.Equal(isAsked, RedrawnFrames() == 0);
        if (!isAsked)
            return;

        // Once it is closed, the wheel sways again.
        child.Tap("later");
        child.Host.Run(1);
        Assert.NotEqual(0, RedrawnFrames());

        int RedrawnFrames()
        {
            child.Host.Capture();
            var redrawn = 0;
            for (var frame = 0; frame < 30; frame++)
            {
                child.Host.Step();
                child.Host.Host.MakeCurrent();
                redrawn += child.Host.Offscreen.Draw() ? 1 : 0;
            }
            return redrawn;
        }
    }

    [Fact]
    public void EscapeAsksBeforeLeaving()
    {
        using var child = Open(number: 1);

        foreach (var isAsking in (bool[])[true, false, true])
        {
            child.Host.TapKey(Key.Escape);
            child.Host.Run(0.6f);
            Assert.Equal(isAsking ? 1 : 0, Scenes.FindAll<ExitFormControllerUni>().Count);
        }
        child.Tap("stay");
        child.Tap("RightArrow");
        Assert.Equal(2, NumberAtRest());

        child.Host.TapKey(Key.Escape);
        child.Host.Run(0.6f);
        Assert.Null(child.Host.Host.ExitStatus);
        child.Host.Tap(Scenes.Find("leave")!);
        child.Host.RunUntil(() => child.Host.Host.ExitStatus == 0, seconds: 1);
    }

    [Fact]
    public void AnIdleMenuAllocatesNothing()
    {
        using var child = OpenPainted(new("tracing", 4));
        child.Host.Run(30);
        child.Host.Press(new Vector3(0, 760, 0));

        Assert.Equal(0, Allocations.Of(() => child.Host.Host.Step(TestHost.FrameSeconds)));
    }

    [Theory]
    [InlineData(10, 1024, 768)]
    [InlineData(3, 1280, 720)]
    [InlineData(6, 1680, 720)]
    public void TheButtonsAreInSightAndClearOfTheBooths(int number, int width, int height)
    {
        using var child = OpenPainted(new("tracing", number) { Size = new(width, height), Draws = true });
        child.Host.Run(1.5f);
        child.Host.Screenshot($"menu/{width}x{height}");

        var view = Rect.Around(default, 2 * Camera.Main!.Extents);
        foreach (var name in (string[])["MusicButton", "SettingsButton", "LeftArrow", "RightArrow"])
        {
            var button = Scenes.Find(name)!;
            var box = button.Require<Collider>().Bounds.ToRect();
            Assert.True(view.Contains(box.Min) && view.Contains(box.Max), name);
            Assert.DoesNotContain(
                Child.Wheel.Booths,
                booth => booth.Owner.Require<Collider>().Bounds.ToRect().Overlaps(box.Expand(-30))
            );
        }
    }

    private static Child Open(int number)
    {
        var child = new Playtest("menu", number).Start();
        child.WaitForScreen("menu");
        return child;
    }

    private static Child OpenPainted(Playtest tracing)
    {
        var child = tracing.Start();
        child.Win();
        child.GoHome();
        return child;
    }

    private static int Wrap(int number) => (int)Maths.Repeat(number - 1, Monster.Count) + 1;

    private static int[] PaintedInSight() =>
        [
            .. Child
                .Wheel.Booths.Select(booth => booth.Monster!)
                .Where(monster => monster.IsPainted)
                .Select(monster => monster.Number),
        ];

    /// <summary>Also checks that a booth is at the very top, and that each holds one monster, in order.</summary>
    private static int NumberAtRest()
    {
        var (wheel, top) = (Child.Wheel, Child.NumberAtTop);
        Assert.Equal(0, wheel.Center.Owner.Position.X, tolerance: 0.01f);
        Assert.All(wheel.Booths, booth => Assert.Single(booth.SpawnPoint.Children));
        Assert.Equal(Enumerable.Range(top - 2, 6).Select(Wrap), wheel.Booths.Select(booth => booth.Monster!.Number));
        return top;
    }
}
