/*
 * Places numbered monsters in a test host and checks their countable parts, clips, sounds, gaze,
 * painting, templates and silhouettes. Many tests go through Place, which puts a monster of half
 * size at the origin; checks on the whole family loop over Numbers. Tests that read pixels need a
 * host made WithGraphics and a main camera before they capture, and sample colours at fixed world
 * points or at named parts. Movement is seen by running the host for a while, or by setting a
 * state's time and sampling it directly.
 */
using System.Xml.Linq;

namespace NumberMonsters.UnitTests;

public sealed class MonsterTests
{
    /// <summary>
    /// Starts at 1, so a monster's place in a list is its number less one.
    /// </summary>
    private static readonly int[] Numbers = [.. Enumerable.Range(1, Monster.Count)];

    /// <summary>
    /// Numbers 5 and 10 are absent because their teeth and toenails are counted in the drawings by
    /// the next theory.
    /// </summary>
    [Theory]
    [InlineData(1, "eye")]
    [InlineData(2, "trait")]
    [InlineData(3, "trait")]
    [InlineData(4, "arm")]
    [InlineData(6, "spot")]
    [InlineData(7, "trait")]
    [InlineData(8, "leg")]
    [InlineData(9, "trait")]
    public void ACountablePartCountsToItsNumber(int number, string kind)
    {
        using var host = new TestHost();

        var shown = Place(number).Owner.GetAllInChildren<SpriteRenderer>();

        // Renderers without a sprite show nothing, so they don't count.
        Assert.Equal(number, shown.Count(part => part.Owner.IsA(kind) && part.Sprite.Exists()));
    }

    /// <summary>
    /// Each of monster 5's mouths must hold five teeth by itself, so each has its own row. Monster
    /// 10's feet share one row, because the toenails of both together make ten.
    /// </summary>
    [Theory]
    [InlineData(5, "#FFFFFF", "mouth-smile")]
    [InlineData(5, "#FFFFFF", "mouth-open")]
    [InlineData(5, "#FFFFFF", "mouth-laugh")]
    [InlineData(10, "#FFF7E6", "foot-1", "foot-2")]
    public void TeethAndToenailsCountToTheirNumber(int number, string fill, params string[] parts)
    {
        var drawing = XElement.Load(Path.Combine(Repository.Root, "assets", "art", "monsters", $"{number}.svg"));

        // The cast turns a missing attribute into null, so elements without an id or a fill are
        // passed over instead of throwing.
        var shapes = drawing.Descendants().Where(group => parts.Contains((string?)group.Attribute("id"))).Descendants();

        Assert.Equal(number, shapes.Count(shape => (string?)shape.Attribute("fill") == fill));
    }

    [Fact]
    public void EveryClipFindsItsPartsAndItsVoice()
    {
        using var host = new TestHost();
        // These clips are left out of the search for sounds below.
        string[] silent = [MonsterClips.Idle, MonsterClips.Still, MonsterClips.Fidget];
        foreach (var monster in Numbers.Select(Place))
        {
            var parts = monster.Animated.SelfAndDescendants().Select(part => part.Name).ToList();
            // Tracks name their part by its bare name, so two parts of the same name would leave
            // the target unclear. Objects named "holder" are exempt.
            Assert.Distinct(parts.Where(name => name != "holder"));
            // Both sides are sorted, so the order is free, but a missing, extra or doubled clip
            // fails.
            Assert.Equal(MonsterClips.All.Order(), monster.Player.Clips.Select(clip => clip.Name).Order());
            foreach (var clip in monster.Player.Clips)
            {
                Assert.All(
                    clip.Clip.Tracks.Where(track => track.Path != ""),
                    track => Assert.Contains(track.Path, parts)
                );

                // Of two curves for one value, only the later would be seen.
                Assert.Distinct(clip.Clip.Tracks.Select(track => (clip.Name, track.Path, track.Channel)));
            }

            foreach (var clip in MonsterClips.All.Except(silent))
            {
                // The host does not step between playing and looking, so the sound has to be found
                // at once.
                monster.Play(clip);
                Assert.NotNull(Audio.FindSound(monster.Voice + MonsterClips.SoundOf(clip, monster.Number)));
            }
        }
    }

    [Fact]
    public void EveryFaceShowsOneMouthAtATimeAndLoopsHaveNoSeam()
    {
        using var host = new TestHost();
        foreach (var monster in Numbers.Select(Place))
        {
            // PoseAt keeps the order of this list, which lets two poses be compared part by part.
            var parts = monster.Animated.SelfAndDescendants();
            var mouths = parts.FindAll(part => part.IsA("mouth"));
            foreach (var state in monster.Player.States)
            {
                monster.Player.Play(state.Name);
                // Steps of 0.02 s catch a moment with no mouth or two: a state of half a second is
                // looked at in about 25 poses.
                for (var time = 0f; time < state.Length; time += 0.02f)
                {
                    PoseAt(time);
                    Assert.Equal(monster.Number == 10 ? 2 : 1, mouths.Count(mouth => mouth.ActiveSelf));
                }

                // The end is taken just before the full length, because a looping state at its
                // full length wraps to the start, and the first pose would be compared with
                // itself.
                if (state.EffectiveWrapMode == WrapMode.Loop)
                    Assert.All(
                        PoseAt(0).Zip(PoseAt(state.Length - 1e-4f)),
                        pair => AssertNear(pair.First, pair.Second)
                    );

                // Poses the monster without letting the host's time pass. The point lies 100 units
                // from each part's own origin, so turning or scaling a part moves it too, which
                // the origin alone would not show.
                List<Vector3> PoseAt(float time)
                {
                    state.Time = time;
                    monster.Player.Sample();
                    return parts.ConvertAll(part => part.TransformPoint(new(100, 0, 0)));
                }
            }
        }
    }

    [Fact]
    public void AMonsterJumpsWhenTappedAndSettlesHoweverItsClipsAreCutShort()
    {
        using var host = new TestHost();
        Camera.CreateMain(Color.White);
        // The value is dropped; the getter is called for its effect, before the first tap.
        _ = InputMT.Instance;
        var monster = Place(7);
        var figure = monster.Animated.Children[0];
        // Noted before any time passes, as the height that the jump and the final landing are
        // measured from.
        var ground = figure.Position;

        host.Tap(monster);
        host.Run(0.3f);
        Assert.True(monster.IsBusy);
        Assert.True(figure.Position.Y > ground.Y + 50);

        // Each clip gets 0.4 s before the next one cuts in, so leftovers of a clip would pile up
        // in the figure's pose.
        foreach (var clip in (string[])[MonsterClips.PeekLeft, MonsterClips.Carried, MonsterClips.Cheer])
        {
            monster.Play(clip);
            host.Run(0.4f);
        }
        // No sound of this name may be left once the clips have been cut short.
        Assert.False(Audio.FindSound("HighPERS_WRINGING"));

        // Played once, the bow ends by itself. The half second after it gives the monster time to
        // return to its idle clip and the figure to its place.
        Anim.PlayWithSound(monster.Animated, MonsterClips.Bow, wrap_mode: WrapMode.Once);
        host.RunUntil(() => !monster.IsBusy);
        host.Run(0.5f);
        Assert.True(monster.Player.IsPlayingClip(MonsterClips.Idle));
        Assert.True(monster.Owner["shadow"].ActiveSelf);
        AssertNear(ground, figure.Position);
    }

    [Fact]
    public void ARestingMonsterBlinksFidgetsAndAllocatesNothing()
    {
        using var host = new TestHost();
        var monster = Place(10);
        var lid = monster.Owner["blink-closed-2-b"];

        // Waiting for the lid to show and then to hide proves a whole blink, not just a closed
        // eye.
        host.RunUntil(() => lid.ActiveSelf);
        host.RunUntil(() => !lid.ActiveSelf);
        host.RunUntil(() => monster.Player.IsPlayingClip(MonsterClips.Fidget));

        Assert.False(monster.IsBusy);
        // Measured after a blink and the start of a fidget, so that what they allocate the first
        // time is not counted.
        Assert.Equal(0, Allocations.Of(() => host.Run(15)));
    }

    [Fact]
    public void TheEyesPreferTheFingerToTheirTargetAndComeBackWhenBothAreGone()
    {
        using var host = new TestHost();
        Camera.CreateMain(Color.White);
        var monster = Place(1);
        // Keeps the body's own movement out of the pupil's measured position.
        monster.HoldsStill = true;
        var pupil = monster.Owner["pupil-1"];
        var target = new SceneObject("Target") { Position = new(-900, 300, 0) };

        monster.LookAt(target);
        host.Run(0.5f);
        Assert.True(pupil.LocalPosition.X < -30);

        // The target on the left still exists, so a pupil that goes right shows that the finger
        // wins. Both points have the same height, which leaves the sign of X to tell them apart.
        host.Press(new Vector3(900, 300, 0));
        host.Run(0.5f);
        Assert.True(pupil.LocalPosition.X > 30);

        host.Release();
        // The target is destroyed without telling the monster, which has to notice by itself and
        // bring its eyes back to the middle.
        target.Destroy();
        host.Run(1);
        // Depth is no part of the gaze, so it is left out.
        AssertNear(Vector3.Zero, pupil.LocalPosition.WithZ(0));
    }

    [Fact]
    public void ATracedMonsterHoldsStillAndWearsItsPaintingAfterARestart()
    {
        using var host = TestHost.WithGraphics();
        Camera.CreateMain(Color.White);
        new SceneObject("Settings").Add(TracingTools.Settings());
        var blank = Monster.PlaceBlank(1, null, new(0, -Monster.FeetDepth, 0), scale: 1);
        blank.HoldsStill = true;
        host.Step();
        // The pose is kept to prove later that the numeral did not move, and the point lies on the
        // numeral's stem in world space.
        var (pose, stem) = (blank.Numeral.Owner.LocalToWorld, new Vector3(10, -100, 0));
        // Taken while the monster is blank, to show later that the leg's colour really changed.
        var paleLeg = host.Capture().At(blank.Owner["foot-1"]);

        // Set before drawing starts, so that the strokes can be told from the monster's own
        // colours.
        ContourAnalyzisSettings.Instance!.MarkerColor = Color.Hex(0x00FF00);
        blank.Numeral.DrawingEnabled = true;
        host.Trace(blank.Numeral);
        host.RunUntil(() => blank.Numeral.IsComplete);
        blank.Numeral.DrawingEnabled = false;
        host.Run(10);
        // Exact equality after ten seconds: even a slight sway would move the numeral away from
        // where it is traced.
        Assert.Equal(pose, blank.Numeral.Owner.LocalToWorld);

        // The painting has to be made final before the restart, or the new monster would have
        // nothing to load.
        ContourDrawable.TemporarySaves_MakeFinal();
        // Wake returns how long the waking takes; half a second more lets the colours settle.
        host.Run(blank.Wake() + 0.5f);
        Assert.False(paleLeg.IsNear(blank.Colors.Fill));
        host.Capture().At(blank.Owner["foot-1"]).ShouldBe(blank.Colors.Fill);

        host.Restart();
        Camera.CreateMain(Color.White);
        // Monster 2 was never traced, so it shows that a painting belongs to its own number. It
        // stands far to the side, out of the samples' way.
        Assert.False(Monster.Place(2, null, new(5000, 0, 0), scale: 1).IsPainted);
        var painted = Monster.Place(1, null, new(0, -Monster.FeetDepth, 0), scale: 1);
        Assert.True(painted.IsPainted);
        host.Step();
        host.Capture().At(stem).ShouldBe(Color.Hex(0x00FF00), tolerance: 24);

        // As the helper hand makes it.
        painted.Animated.Clone().Position = new(-800, 0, 0);
        host.Step();
        // The clone stands 800 to the left, so the same spot of its stem lies at 10 - 800 = -790.
        host.Capture().At(stem.WithX(stem.X - 800)).ShouldBe(Color.Hex(0x00FF00), tolerance: 24);
    }

    [Fact]
    public void AGameShowsAnUnpaintedMonsterInItsColoursAndLoadsNoOtherPicture()
    {
        using var host = TestHost.WithGraphics();
        Camera.CreateMain(Color.White);
        // The templates are built first, so that pictures loaded just for building them would show
        // up in the comparison below.
        MonsterTemplates.All();
        MonsterTemplates.Silhouettes();
        var monster = Monster.Place(1, null, new(0, -Monster.FeetDepth, 0), scale: 1);
        host.Step();

        host.Capture().At(new Vector3(10, -100, 0)).ShouldBe(monster.Colors.Fill);

        Texture[] pages =
        [
            .. monster.Owner.GetAllInChildren<SpriteRenderer>().Select(part => part.Sprite!.Texture).Distinct(),
        ];
        // Compared as sets in both directions, so a page that is loaded but not shown by the
        // monster fails as well.
        Assert.Equal(pages.ToHashSet(), GraphicsState.Current.Pictures.Loaded.ToHashSet<Texture>());
        // Asked for last, so that fetching the silhouette cannot change the set of loaded pictures
        // compared above.
        Assert.DoesNotContain(Drawing.Load("monsters/1").Sprite("silhouette").Texture, pages);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void TheMenuShowsAnUnpaintedMonsterPaleExceptInTheVideoBuild(int isVideoBuild, bool isPale)
    {
        using var host = TestHost.WithGraphics();
        Camera.CreateMain(Color.Black);
        // The preference has to be stored before the monster is made, as it decides the colours.
        PlayerPreferences.SetInt(RemoteSettingsController.isMetaVideoBuild, isVideoBuild);
        ContainerSingleton.instance.characters = MonsterTemplates.All();

        var monster = CarouselLogic.instance.InstanitateCharacter("1")!.Require<Monster>();
        host.Step();

        var (picture, fill) = (host.Capture(), monster.Colors.Fill);
        // Pale means four fifths of the way to white: a channel of 0.5 becomes 0.5 + 0.8 * 0.5 =
        // 0.9.
        picture.At(new Vector3(10, -100, 0)).ShouldBe(isPale ? Color.Lerp(fill, Color.White, 0.8f) : fill);
        Assert.Equal(isPale, !picture.At(monster.Owner["foot-1"]).IsNear(fill));
    }

    [Fact]
    public void TheTemplatesHaveTheShapeThatTheGameLooksFor()
    {
        using var host = new TestHost();
        var silhouettes = MonsterTemplates.Silhouettes();
        foreach (var (number, template) in Numbers.Zip(MonsterTemplates.All()))
        {
            var (control, silhouette) = (template.Children[0], silhouettes.Children[number - 1]);
            var animated = control.Children[0];

            Assert.Equal($"{number}_Pers_Drawing", template.Name);
            Assert.All([control.Name, silhouette.Name], name => Assert.Equal($"{number}_PERS_CONTROL", name));
            Assert.StartsWith($"{number}_", animated.Name);
            // The number of boxes equals the monster's number, and a box counts just when it has a
            // single child.
            Assert.Equal(number, animated.Children.Count(box => box.Name.Contains("BOX") && box.Children.Count == 1));
            Assert.True(control[$"{number}_NUM"].ActiveSelf);
            Assert.False(control["LoaderTexScenarForBox"].ActiveSelf);
            // Assert.Collection wants exactly two children in this order: the drawable contour
            // first, then the plain picture.
            Assert.Collection(
                animated.Children[0]["TELO_CONTROL"].Children[0].Children,
                painted => painted.Require<ContourDrawable>(),
                plain => plain.Require<Renderer>()
            );
            Assert.Same(silhouette.Children[0], Assert.Single(silhouette.GetAllInChildren<Renderer>()).Owner);
        }
    }

    [Theory]
    [InlineData(MonsterClips.PeekLeft, -1, 0)]
    [InlineData(MonsterClips.PeekRight, 1, 0)]
    [InlineData(MonsterClips.PeekBottomLeft, 0, -1)]
    [InlineData(MonsterClips.PeekBottomRight, 0, -1)]
    public void APeekComesFromOutOfSightFarEnoughToShowTheNumeral(string clip, float x, float y)
    {
        using var host = new TestHost();
        // Points to the side where the monster hides, so one formula serves left, right and
        // bottom.
        var outwards = new Vector3(x, y, 0);
        var monsters = Numbers.Select(number => Monster.Place(number, null, default, scale: 1)).ToList();
        foreach (var monster in monsters)
        {
            monster.Owner.Position = outwards * Monster.HidingDistance;
            // Half the size is taken off the centre to get the monster's inner edge, which must
            // still lie beyond the origin. Say it hides on the right at 900, centred and 1000
            // wide: 900 - 500 = 400, which is above 0.
            Assert.True(
                Vector3.Dot(
                    monster.Extent.Center.WithZ(0) + monster.Owner.Position - outwards * monster.Size.WithZ(0) / 2,
                    outwards
                ) > 0
            );
            monster.Play(clip);
        }

        host.Run(2);
        Assert.All(
            monsters,
            monster => Assert.InRange(Vector3.Dot(monster.Numeral.Owner.Position, -outwards), 150, 800)
        );

        // After seven seconds in all, the animated part must be back at its owner's hidden
        // position.
        host.Run(5);
        Assert.All(monsters, monster => AssertNear(monster.Owner.Position, monster.Animated.Position));
    }

    [Fact]
    public void ASilhouetteIsOneFlatColourInBothItsShaders()
    {
        using var host = TestHost.WithGraphics();
        Camera.CreateMain(Color.White);
        var material = MonsterTemplates.Silhouettes().Children[0].Clone().Children[0].Require<Renderer>().Material;
        Vector3[] spots = [new(48, 256, 0), new(60, -200, 0)];

        // Half transparent blue over the white background: red and green become 0 * 0.5 + 1 * 0.5
        // = 0.5, and blue stays 1.
        material.Color = new(0, 0, 1, 0.5f);
        Assert.All(spots, spot => host.Capture().At(spot).ShouldBe(new Color(0.5f, 0.5f, 1)));

        material.Shader = Shader.Require("Custom/OutlineShader2");
        // With alpha 0.6 over white, red and blue become 0.4 and green 0.3 * 0.6 + 0.4 = 0.58.
        material.Color = new(0, 0.3f, 0, 0.6f);
        Assert.All(spots, spot => host.Capture().At(spot).ShouldBe(new Color(0.4f, 0.58f, 0.4f)));
        // A point beside the shape stays white, so the shader does not fill the area around it.
        host.Capture().At(new Vector3(-300, -500, 0)).ShouldBe(Color.White);
    }

    private static Monster Place(int number) => Monster.Place(number, null, Vector3.Zero, scale: 0.5f);

    /// <summary>
    /// One unit of distance is allowed for rounding and for the last bit of easing.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.InRange(Vector3.Distance(expected, actual), 0, 1);
}
