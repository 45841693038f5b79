/*
 * Covers hide and seek from setting out monsters and silhouettes to drops, bounces and the helping
 * hand. The tests share a wide 1600 by 800 screen, a camera and the _shadows parent, under which
 * the actions look for silhouettes. Random placement is checked by its limits or by a
 * side-independent distance. The helper tests build on SetUpHelper and then follow the hand by
 * time, so their waits belong together.
 */
namespace NumberMonsters.UnitTests;

public sealed class HideAndSeekActionTests : IDisposable
{
    private readonly TestHost _host = new(options => options with { ScreenWidth = 1600, ScreenHeight = 800 });
    private readonly SceneObject _shadows;

    public HideAndSeekActionTests()
    {
        Camera.CreateMain(Color.White);
        _shadows = new("Shadows");
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void AFourAndItsMonsterStandRightOfTheirSlot()
    {
        ContainerSingleton.instance.characters = MonsterTemplates.All();
        var monsters = new SceneObject("Monsters");

        Actor.Run(
            new AdaptiveInitializator
            {
                neededNumber = 4,
                neededScale = Vector3.One,
                charactersParent = monsters,
                shadowParent = _shadows,
                shadowsPredefine = MonsterTemplates.Silhouettes(),
            }
        );

        Assert.Equal(new(0, -386.25f, 2000), _shadows["3_PERS_CONTROL"].Position);
        var four = _shadows["4_PERS_CONTROL"].Position;
        // The side is not fixed: x may be 1016 or -904, which is 960 to either side, moved 56 to
        // the right.
        Assert.Equal(960, MathF.Abs(four.X - 56));
        Assert.Equal(four + new Vector3(10, 0, 0), monsters["4_PERS_CONTROL"].Position);
    }

    [Fact]
    public void HidingPlacesLieBeyondTheSidesAndSpreadFurtherOnTheRight()
    {
        var place = new StartPosForPryatki { lx = 100 };
        var actor = Actor.Run(place);
        List<(bool IsRight, Vector3 At)> places = [];
        // Actor.Run has already made the first draw, so each pass stores a place before Again
        // draws the next.
        for (var i = 0; i < 2000; i++, actor.Again())
            places.Add((place.Right, place.StoreVector));

        Assert.All(places, each => Assert.Equal(each.IsRight ? 1636 : -1636, each.At.X));
        // The lowest and highest of many draws only come near the true limits, so the pair may be
        // off by less than 8 in all.
        Assert.Equal((-384, 230), Heights(isRight: false), AreClose);
        Assert.Equal((-430, 307), Heights(isRight: true), AreClose);

        (float, float) Heights(bool isRight)
        {
            var heights = places.Where(each => each.IsRight == isRight).Select(each => each.At.Y).ToList();
            return (heights.Min(), heights.Max());
        }

        static bool AreClose((float, float) a, (float, float) b) =>
            float.Hypot(a.Item1 - b.Item1, a.Item2 - b.Item2) < 8;
    }

    /// <summary>
    /// The limit is strict, as 99 hits and 100 does not. Depth 4000 does not count, and another
    /// name fails even at distance zero.
    /// </summary>
    [Theory]
    [InlineData("3_PERS_CONTROL", 99, "Hit")]
    [InlineData("3_PERS_CONTROL", 100, "Not")]
    [InlineData("4_PERS_CONTROL", 0, "Not")]
    public void ADropCountsOnlyNearASilhouetteOfTheSameName(string name, float x, string outcome)
    {
        _shadows.AddChild(name, new(x, 0, 4000));
        var monster = new SceneObject("3_PERS_CONTROL");
        var test = new PickShadowEventScript
        {
            ParentShadow = _shadows,
            ParentGO = monster,
            Distance = 100,
            CorrectShadowFounded = "Hit",
            Not = "Not",
        };

        Assert.Equal(outcome, Actor.Run(monster, test, "Hit", "Not").Outcome);
    }

    [Fact]
    public void SnappingGoesTowardsTheOrigin()
    {
        var cell = new SceneObject("Cell") { Position = new(127.9f, -100.7f, 5) };

        Actor.Run(new Monster_Pryatki_ChangePosForAlphaKletka { Kletka = cell });

        // Coordinates are cut to multiples of 64 towards zero, so -100.7 becomes -64, where
        // rounding down would give -128. Depth is left alone.
        Assert.Equal(new(64, -64, 5), cell.Position);
    }

    [Fact]
    public void ASilhouetteBouncesOnEveryEntry()
    {
        var actor = Actor.Run(
            new ShadowBouncingAction
            {
                startScale = Vector3.One,
                maxScale = new Vector3(2),
                time = 1,
            }
        );
        // The second pass enters the same action again, which shows that time and scale start
        // afresh.
        for (var entry = 0; entry < 2; entry++, actor.Again())
        {
            _host.Run(0.25f);
            // The first peak reaches maxScale at a quarter of the time. The second, at three
            // quarters, adds only a quarter of the growth, 1.25. Meanwhile the silhouette is held
            // in front at -2000, and the end puts both scale and depth back.
            Assert.Equal(2, actor.Owner.LocalScale.X, 0.01f);
            Assert.Equal(-2000, actor.Owner.Position.Z);
            _host.Run(0.5f);
            Assert.Equal(1.25f, actor.Owner.LocalScale.X, 0.01f);
            _host.Run(0.3f);
            Assert.Equal((Vector3.One, Vector3.Zero), (actor.Owner.LocalScale, actor.Owner.Position));
        }
    }

    [Fact]
    public void TheHandHeadsForTheSilhouetteNearestInHeightAndLeavesItAsItWas()
    {
        var (helper, monster) = SetUpHelper();
        // This silhouette is 900 to the side but closer in height than the one at -400, so the
        // hand must choose it.
        var level = AddSilhouette(new(900, 20, 0));

        helper.CathAndDrop(monster);
        _host.Run(1.5f);
        var material = level.Children[0].Require<Renderer>().Material;
        Assert.NotEqual(FixShadowColor.ShadowColor, material.Color);
        // Child 0 is the hand's own picture and child 1 the carried copy, which must keep nothing
        // but its animation player.
        Assert.IsType<AnimationPlayer>(Assert.Single(helper.Owner.Children[1].Components));
        Assert.Single(AudioController.Find(MonsterClips.Carried));

        _host.Run(0.5f);
        Assert.Equal(level.Position, helper.Owner.Position);
        _host.Run(0.5f);
        // The silhouette was tinted during the carrying; its colour must come back and the sound
        // must stop.
        Assert.Equal(FixShadowColor.ShadowColor, material.Color);
        Assert.Empty(AudioController.Find(MonsterClips.Carried));

        helper.CathAndDrop(monster);
        Assert.False(helper.IsCarrying);
    }

    [Fact]
    public void AnAbortedHelpDoesNotCutTheNextOnesPauseShort()
    {
        var (helper, monster) = SetUpHelper();
        helper.delay = 0.1f;
        helper.CathAndDrop(monster);
        helper.AbortHelping();
        _host.Run(0.5f);

        helper.CathAndDrop(monster);
        // The pause of the second help ends between 0.7 and 0.9 s after its call. A wait left over
        // from the aborted help began 0.5 s earlier and would move the hand before this check.
        _host.Run(0.7f);
        Assert.Equal(monster.Position.XY, helper.Owner.Position.XY);
        _host.Run(0.2f);
        Assert.NotEqual(monster.Position.XY, helper.Owner.Position.XY);
    }

    private (CatchAndDropHelper Helper, SceneObject Monster) SetUpHelper()
    {
        // This silhouette is always there as the lower choice; a test adds others after it.
        AddSilhouette(new(0, -400, 0));
        var hand = new SceneObject("Hand");
        hand.AddChild("Picture");
        var monster = Monster.PlaceBlank(3, parent: null, new(0, -Monster.FeetDepth, 0), scale: 1);
        return (hand.Add(new CatchAndDropHelper { parentOfShadows = _shadows }), monster.Animated);
    }

    private SceneObject AddSilhouette(Vector3 at) =>
        MonsterTemplates.Silhouettes().Children[2].Clone(_shadows, copy => copy.LocalPosition = at);
}
