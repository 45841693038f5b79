/*
 * Checks what a placed icon does: its fit and clipping, when it counts as seen, and how its
 * animation follows visibility. Tests replace a bundle with Publish before Load, since Load is
 * what fetches it, then take a copy with Place and advance game time with Host.Run or Host.Step.
 * Moving the copy in and out of the camera's view drives both the "visible" events and the
 * animation player. The last test works on the camera box alone, without any icon being loaded.
 */
namespace NumberMonsters.UnitTests;

public sealed class PromoIconTests : PromoTest
{
    private static readonly Vector3 OutOfView = new(5000, 0, 0);

    /// <summary>
    /// Counts over the whole test, so assertions compare running totals and not fresh counts.
    /// </summary>
    private int TimesSeen => Events("icon").Count(line => line.StartsWith("visible"));

    [Fact]
    public void AnIconIsFittedByItsAnchorsAndHasOneCopyUnlessMoreAreAllowed()
    {
        Publish(
            "rockets-ico-1-1-en",
            root =>
            {
                // The anchors span 400 by 200 around (300, 50), exactly where the picture is
                // moved. A fitted icon therefore has its picture centred on the origin, and a size
                // of 1200 gives 1200 by 600, keeping the 2 to 1 shape.
                root["picture"].LocalPosition = new(300, 50, 0);
                var bounds = root["CTRL"].AddChild("Bounds");
                bounds.AddChild("left_top", new(100, 150, 0));
                bounds.AddChild("right_bottom", new(500, -50, 0));
            }
        );
        Load();

        var icon = Place(0);
        icon.SetSize(new(1200));

        Assert.Equal(new(1.5f, 1.5f, 1), icon.Owner.LocalScale);
        Assert.Equal(new Bounds(Vector3.Zero, new(1200, 600, 0)), CrossUtils.GetRendBounds(icon.Owner["picture"]));
        Assert.Throws<ArgumentException>(() => icon.PositionForAnalytics = 0);
        // Asking for the same place again returns the existing copy until multiple copies are
        // enabled.
        Assert.Same(icon, Place(0));

        Promo.EnableMultipleIconCopies(true);
        Assert.NotSame(icon, Place(0));
        Promo.RemoveAllActiveIcons();
        Host.Step();
        Assert.Empty(Scenes.FindAll<PromoIconCopy>());
    }

    [Fact]
    public void AnIconDrawsOnlyInsideItsSquareWhateverItsTemplateHolds()
    {
        var device = new CountingDevice();
        Launch(device: device);
        Publish(
            "rockets-ico-1-1-en",
            root =>
            {
                // The anchors make a square 400 wide while the slab is 800 wide, so at size 1200
                // the square ends at 600 on either side and the slab would reach 1200.
                var bounds = root["CTRL"].AddChild("Bounds");
                bounds.AddChild("left_top", new(-200, 200, 0));
                bounds.AddChild("right_bottom", new(200, -200, 0));
                AddPicture(root["ICO_CTRL"], "slab", new(800, 100), at: new(0, 100, 0));
            }
        );
        Load();
        var icon = Place(0);
        icon.SetSize(new(1200));
        // Drops the vertices drawn before the resize, so that only one step at the final size is
        // measured.
        device.Drawn.Clear();
        Host.Step();

        // The slab reaches twice as far as the square on either side, and is cut at its edges.
        Assert.Equal(-600, device.Drawn.Min(vertex => vertex.Position.X), 0.01f);
        Assert.Equal(600, device.Drawn.Max(vertex => vertex.Position.X), 0.01f);
        Assert.All(device.Drawn, vertex => Assert.InRange(vertex.Position.Y, -600.01f, 600.01f));
    }

    [Fact]
    public void AnIconIsSeenOncePerStayOfASecond()
    {
        Load();
        var icon = Place(0);

        // None of these may count: two short stays, and two seconds with the icon's centre 50 past
        // the right edge, where less than half of it shows.
        Stay(Vector3.Zero, 0.8f);
        Stay(OutOfView, 0.8f);
        Stay(new(Camera.Main!.Extents.X + 50, 0, 0), 2);
        Assert.Equal(0, TimesSeen);

        // The long stay counts once. Half a second away is too short to end it, so the return adds
        // nothing.
        Stay(Vector3.Zero, 3);
        Stay(OutOfView, 0.5f);
        Stay(Vector3.Zero, 2);
        Assert.Equal(1, TimesSeen);

        // The rule holds across copies: a new copy after half a second continues the old stay, and
        // one after two seconds begins another.
        Recreate(after: 0.5f);
        Assert.Equal(1, TimesSeen);
        Recreate(after: 2);
        Assert.Equal(2, TimesSeen);

        void Stay(Vector3 at, float seconds)
        {
            icon.SetPosition(at, positionIsLocal: false);
            Host.Run(seconds);
        }

        // Replaces the captured icon, so later calls of Stay and Recreate act on the new copy.
        void Recreate(float after)
        {
            icon.DestroyThisCopy();
            Host.Run(after);
            icon = Place(0);
            Host.Run(2);
        }
    }

    [Fact]
    public void WhatCoversAnIconFromTheFrontHidesItAndTestingAllocatesNothing()
    {
        Load();
        // The cover stands in front at z -100 and the area below lies behind at z 100. Both are
        // large enough to hide the icon, but only the one in front may.
        var (icon, cover) = (Place(0), AddPicture(new("cover"), "picture", new(2000), new(0, 0, -100)));
        icon.AddDynamicOverlappingObject(cover, includeChildren: false);
        icon.AddStaticOverlappingArea(new(new(0, 0, 100), new(2000, 2000, 0)));
        Host.Run(2);
        Assert.Equal(0, TimesSeen);
        Assert.False(icon.animationController!.IsPlaying);

        // Shrinks the cover from 2000 to 400 a side. The area behind keeps its full size, so being
        // seen now proves that it never hid anything.
        cover.LocalScale = new(0.2f, 0.2f, 1);
        Host.Run(2);
        Assert.Equal(1, TimesSeen);

        // Built outside the measured call, so that its own allocation is not counted. Moving the
        // icon inside gives the test a changed position to work on.
        var bounds = new PromoIconBounds(icon.original.boundsForAnalytics!, icon.Owner);
        Assert.Equal(
            0,
            Allocations.Of(() =>
            {
                icon.Owner.Position += Vector3.UnitX;
                icon.TestBoundsVisibility(bounds, currentState: true);
            })
        );
    }

    [Theory]
    [InlineData(0, "hero")]
    [InlineData(1, "head")]
    [InlineData(2, "note-2")]
    public void TheBackgroundPlaysOverAndOverWhileTheIconIsInView(int index, string part)
    {
        // A short pause between plays, so that the two seconds sampled by Moves catch some motion.
        Site.Settings["kvx_cp_iconAnimation"] = "bckgDelay=0.2";
        Load();
        var icon = Place(index);
        // Taken before any time passes, as the pose the part must return to exactly once the icon
        // leaves the view.
        var rest = icon.Owner[part].LocalToParent;
        Host.Run(8);
        Assert.True(Moves());

        icon.SetPosition(OutOfView, positionIsLocal: false);
        Host.Step(3);
        Assert.False(Moves());
        Assert.Equal(rest, icon.Owner[part].LocalToParent);

        // Samples the pose ten times, 0.2 seconds apart, and so advances the game by two seconds.
        // Two different matrices are enough to count as motion.
        bool Moves()
        {
            HashSet<Matrix4x4> poses = [];
            for (var i = 0; i < 10; i++)
            {
                Host.Run(0.2f);
                poses.Add(icon.Owner[part].LocalToParent);
            }

            return poses.Count > 1;
        }
    }

    /// <summary>
    /// Two ways to be untested: the setting unties animation from visibility, or the template has
    /// no anchors to measure.
    /// </summary>
    [Theory]
    [InlineData("tieToVisibility=0", true)]
    [InlineData("", false)]
    public void AnIconThatIsNotTestedPlaysWhereverItStandsAndAgainAfterAPool(string animation, bool hasAnchors)
    {
        Site.Settings["kvx_cp_iconAnimation"] = animation;
        if (!hasAnchors)
            Publish("rockets-ico-1-1-en", _ => { });
        Load();
        var icon = Place(0);
        var player = icon.Owner["ICO_CTRL"].Require<AnimationPlayer>();
        icon.SetPosition(OutOfView, positionIsLocal: false);
        Host.Step(3);
        Assert.True(player.IsPlayingClip("intro"));

        // Switching off and on is what a pool does to a copy. The player must get going again and
        // reach the background clip within two seconds.
        icon.Owner.SetActive(false);
        icon.Owner.SetActive(true);

        Host.RunUntil(() => player.IsPlayingClip("background"), seconds: 2);
    }

    [Fact]
    public void UnderManualControlTheBackgroundPlaysOnRequest()
    {
        Launch();
        // Set after Launch and before Load, so that the icon is created under manual control.
        AppSettings.instance.promo.iconAnimationControlType = AppSettings
            .PromoSettings
            .IconAnimationControlType
            .ManualBckg;
        Load();
        var animation = Place(0).animationController!;
        Host.Run(1);
        Assert.False(animation.IsPlaying || PromoAnimationBehaviour.IsAnyIconAnimationPlaying);

        var hasEnded = false;
        animation.PlayBackgroundClipAsync(() => hasEnded = true);
        // The clip lasts between 2 and 2.5 seconds: still playing at the first check, ended at the
        // second. The shared flag must clear along with the callback.
        Host.Run(2);
        Assert.True(PromoAnimationBehaviour.IsAnyIconAnimationPlaying && !hasEnded);
        Host.Run(0.5f);
        Assert.True(hasEnded && !PromoAnimationBehaviour.IsAnyIconAnimationPlaying);
    }

    /// <summary>
    /// Clip 0 is the intro and clip 1 the background. Lacking either disables the animation and
    /// logs an error, yet Place still returns an icon.
    /// </summary>
    [Theory]
    [InlineData(0, "No intro animation found.")]
    [InlineData(1, "background animation should consist of single clip")]
    public void AnIconThatLacksAClipStandsStillButIsOffered(int clip, string complaint)
    {
        Publish("rockets-ico-1-1-en", root => root["ICO_CTRL"].Require<AnimationPlayer>().Clips.RemoveAt(clip));
        Load();

        Assert.Equal(PromoAnimationBehaviour.State.Disabled, Place(0).animationController!.AnimationState);
        Assert.Contains(complaint, Host.Logged(LogSeverity.Error)[0]);
    }

    [Fact]
    public void TheCameraBoxFollowsItsMarginsAndNeedsTheWholeDepth()
    {
        Launch(width: 1000, height: 500);
        var camera = Camera.Main!;
        (camera.OrthographicSize, camera.FarClip, camera.Owner.Position) = (5, 1000, new(0, 0, -10));
        var view = new PromoCameraBounds(camera);
        view.SetMargins(left: 1, right: 2, 0, 0, 0, 0);

        // The view is twice as wide as high, so a half height of 5 gives x from -10 to 10. The
        // margins cut that to -9 and 8, a width of 17. The far end is -10 + 1000 = 990.
        Assert.Equal((new Rect(-9, -5, 17, 10), 990), (view.rect, view.zMax));
        Assert.Equal(-8.2f, view.zMin, 1e-4f);
        // The box is 2 a side. Centred at 8 it spans 7 to 9, so a strip 1 by 2 lies inside; at 9
        // it only touches the edge. At depth 989 it ends on 990 itself, which already counts as
        // outside.
        Assert.Equal((2, 0, 0), (Area(new(8, 0, 0)), Area(new(9, 0, 0)), Area(new(0, 0, 989))));

        float Area(Vector3 centre) =>
            view.Contains(new(new(centre, new(2)), new("icon"), 0.5f, 0.5f), out var area) ? area : 0;
    }
}
