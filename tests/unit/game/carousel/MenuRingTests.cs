/*
 * Checks the endless ring of characters in the menu, the promotion icons mixed into it and the
 * choice made at its centre. Six points show neighbouring entries of a list of ten numbers plus
 * any icons, with the centre at _points[2]. Start fills the points and ties them to _strip; after
 * that ScrollTo moves the strip and runs a frame, in which the ring shifts. Ring reads the points
 * from left to right as names.
 */
namespace NumberMonsters.UnitTests;

public sealed class MenuRingTests : IDisposable
{
    private const int Cell = 100;

    private readonly TestHost _host = new();
    private readonly SceneObject _strip = new("Strip");
    private readonly SceneObject[] _points;

    public MenuRingTests()
    {
        Camera.CreateMain(Color.White);
        _host.StartCloud();
        new SceneObject("Settings").Add<RemoteSettingsController>();
        ContainerSingleton.instance.characters = [.. Enumerable.Range(1, 10).Select(Character)];
        // A point is the first child of its slot; the two backdrops are its siblings.
        _points = [.. Enumerable.Range(0, 6).Select(_ => Slot().Children[0])];

        static SceneObject Slot()
        {
            var slot = new SceneObject("Slot");
            Array.ForEach(["Point", "PromoBackdrop", "Backdrop"], name => slot.AddChild(name));
            return slot;
        }
    }

    /// <summary>
    /// Single makes this fail when a point is empty or holds two items, so reading the ring also
    /// checks that.
    /// </summary>
    private string Ring =>
        string.Join(' ', _points.Select(point => CarouselItems.NameOf(Assert.Single(point.Children))));

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Icon n belongs behind the nth place: 10/2/4 puts 1_Icon after 10, 2_Icon after 2 and 3_Icon
    /// after 4, and places beyond the icon count are ignored. A place past the end moves to the
    /// end, and a repeated one adds no second icon. Unusable entries are skipped but still use up
    /// their number, so x/0/3 yields 3_Icon.
    /// </summary>
    [Theory]
    [InlineData("10/2/4/6/8", 3, "1 2 2_Icon 3 4 3_Icon 5 6 7 8 9 10 1_Icon")]
    [InlineData("10/2/4", 1, "1 2 3 4 5 6 7 8 9 10 1_Icon")]
    [InlineData("12/12", 5, "1 2 3 4 5 6 7 8 9 10 1_Icon")]
    [InlineData("x/0/3", 3, "1 2 3 3_Icon 4 5 6 7 8 9 10")]
    [InlineData("", 3, "1 2 3 4 5 6 7 8 9 10")]
    public void PromotionsStandBehindTheirPlaces(string places, int icons, string list)
    {
        PlayerPreferences.SetString("Cross_en", places);
        Assert.Equal(list, string.Join(' ', PromoInitialize.GetCorrectPromoList(icons)));

        // Switching promotions off leaves the ten plain numbers whatever places are stored.
        PlayerPreferences.SetInt("IsCrossEnabled", 0);
        Assert.Equal(10, PromoInitialize.GetCorrectPromoList(icons).Count);
    }

    [Fact]
    public void TheRingShiftsOncePerFrameAndStopsCloningWhenThePoolIsFull()
    {
        new SceneObject("Loader").Add<LoadCharactersAsync>();
        Start(number: 0);
        // Number 0 puts 1 in the centre, with 10 and 9 wrapped round to its left.
        Assert.Equal("9 10 1 2 3 4", Ring);
        // A jump of several cells in one frame counts as a single shift.
        ScrollTo(3.5f);
        Assert.Equal("10 1 2 3 4 5", Ring);

        _host.Run(1.5f);
        // From 2 down to -17 are twenty single shifts, two laps of the ten characters, so the ring
        // must end as it began.
        for (var cell = 2; cell >= -17; cell--)
            ScrollTo(cell);

        Assert.Equal("10 1 2 3 4 5", Ring);
        var pool = CarouselLogic.instance.charactersObjectPool;
        // A character outside the pool, even an inactive one, would show up as a difference
        // between the sets.
        Assert.Equal(
            pool.ToHashSet(),
            [.. Scenes.Objects(includeInactive: true).Where(obj => obj.FirstChild?.Name == "Body")]
        );
        // Character puts colliders on both the control and its Body; the one on the control itself
        // is to remain.
        Assert.All(pool, item => Assert.Equal(item, Assert.Single(item.GetAllInChildren<BoxCollider>(true)).Owner));
        Assert.All(_points, point => Assert.True(point["LoaderTexScenarForBox"].ActiveInHierarchy));

        // A refill moves pooled characters from point to point without losing any.
        Actor.Run(
            new SpawnpointInitialization
            {
                spawnPoints = _points,
                neededNum = 9,
                lastCharacter = "3",
            }
        );
        _host.Step();
        // The centre is 3, so lastCharacter has won over neededNum.
        Assert.Equal("1 2 3 4 5 6", Ring);
        Assert.Equal(10, pool.Count(item => item.Exists()));
    }

    [Fact]
    public void IconsThatAreGoneAreLeftOutAndAnEmptyPointHeals()
    {
        Start(number: 5);
        PromoInitialize.GetCorrectPromoList(count: 3);

        // Number 5 starts with 3 to 8 on the points, so one cell back gives 2 to 7.
        ScrollTo(-1);
        Assert.Equal("2 3 4 5 6 7", Ring);

        // The first point is emptied by hand. Scrolling back and forth must fill it again, which
        // Ring would otherwise report as a failure.
        _points[0].Children[0].DestroyNow();
        ScrollTo(-2);
        ScrollTo(-1);
        ScrollTo(0);
        ScrollTo(-1);
        Assert.Equal("2 3 4 5 6 7", Ring);
    }

    [Fact]
    public void APromotionInTheCentreLeavesThePreviousNumberChosen()
    {
        Start(number: 10);
        // An inactive number object is what marks a character as painted.
        _points[2]["10_NUM"].SetActive(false);
        var choice = new MainScreenGoToPlay { BoxPers = _points[2] };

        var actor = Actor.Run(choice);
        Assert.Equal(
            (10, true, "Body"),
            (choice.neededNumber.Value, choice.isPainted.Value, choice.neededChild.Value?.Name)
        );

        CarouselLogic.instance.SetTransformParams(new("1_Icon"), _points[2], deleteDuplicate: true);
        _host.Step();
        // With an icon in the centre the promotion backdrop replaces the ordinary one.
        Assert.Equal([true, true, false], _points[2].Parent!.Children.Select(child => child.ActiveSelf));
        // Removing the key proves that the rerun writes 10 again, though the centre now holds an
        // icon without a number.
        PlayerPreferences.DeleteKey("NeededNumber");
        actor.Again();
        Assert.Equal(10, PlayerPreferences.GetInt("NeededNumber"));
    }

    [Fact]
    public void RestingOnAPaintedCharacterAndOnAnotherEachSendOneEvent()
    {
        // The widget is disabled, so the strip moves only when ScrollTo moves it; the cell width
        // is still read from its settings.
        _strip.Add(new HScrollProxyWidget { Enabled = false, settings = { itemWidth = Cell } });
        Start(number: 1);
        // These are the characters one and two cells to the right of the centre, now painted.
        _points[3]["2_NUM"].SetActive(false);
        _points[4]["3_NUM"].SetActive(false);
        var flag = Actor.Run(new IsItiPhoneX());
        var actor = Actor.Run(
            new ButtonsAnimController
            {
                flags = [flag.Owner],
                centerCharacterControl = _points[2],
                Bobr = _strip,
                inEvent = "In",
                outEvent = "Out",
            },
            "In",
            "Out"
        );

        // Halfway between cells nothing is sent. Resting on the painted 2 sends In, the painted 3
        // changes nothing and so sends nothing, and the unpainted 4 sends Out.
        foreach (
            var (cells, outcome, isFlagOn) in new[]
            {
                (0, Actor.Acting, false),
                (1.5f, Actor.Acting, false),
                (1, "In", true),
                (2, Actor.Acting, true),
                (3, "Out", false),
            }
        )
        {
            ScrollTo(cells);
            _host.Step(3);
            Assert.Equal((outcome, isFlagOn), (actor.Outcome, flag.Enabled));
            // Restarting clears the outcome, so an event from this step can't be mistaken for one
            // in the next.
            actor.Again();
        }
    }

    /// <summary>
    /// The nesting matters: pooled items are the control objects, recognised by Body as first
    /// child, and the loader starts inactive so that a test can see it switched on.
    /// </summary>
    private static SceneObject Character(int number) =>
        Template.Create(
            $"{number}_Pers_Drawing",
            root =>
            {
                var control = root.AddChild($"{number}_PERS_CONTROL").With(new BoxCollider());
                control.AddChild("Body").With(new BoxCollider()).AddChild($"{number}_NUM");
                control.AddChild("LoaderTexScenarForBox").SetActive(false);
            }
        );

    /// <summary>
    /// The points are filled before they are tied to the strip, and the closing frame lets both
    /// take effect.
    /// </summary>
    private void Start(int number)
    {
        Actor.Run(new SpawnpointInitialization { spawnPoints = _points, neededNum = number });
        Actor.Run(
            new ReinitSpawnpoints
            {
                spawnPoints = _points,
                GOWithBobruyskScript = _strip,
                Length = Cell,
            }
        );
        _host.Step();
    }

    private void ScrollTo(float cells)
    {
        // Positive cells move the strip left and bring higher numbers to the centre.
        _strip.SetXPosition(-cells * Cell);
        _host.Step();
    }
}
