/*
 * Checks the order in which scene objects receive their callbacks, through activation,
 * destruction, scene changes, pausing and quitting. Probe components note each callback in a
 * shared log as "name.callback", and Probe.Read returns the text and empties it, so a test reads
 * once to discard the setup and again for the part it checks. Other helpers write to the same log,
 * which shows how saving or a new screen size falls among the callbacks. One test replaces the
 * fixed scripts with random ones and checks rules that hold for any history.
 */
using CsCheck;

namespace NumberMonsters.UnitTests;

public sealed class LifecycleTests
{
    [Fact]
    public void CallbacksWaitForActivationAndFollowTheFrameOrder()
    {
        using var host = new TestHost();
        var parent = new SceneObject("parent");
        parent.SetActive(false);
        var a = Probe.Make("a", parent);
        Probe.Make("b", a);
        host.Step();
        Assert.Equal("", Probe.Read());

        // Activation runs create and enable at once, the parent's before the child's, while start
        // waits for the next frame, where all starts come before the first update.
        parent.SetActive(true);
        Assert.Equal("a.create a.enable b.create b.enable", Probe.Read());
        host.Step();
        Assert.Equal("a.start b.start a.update b.update a.after b.after", Probe.Read());

        parent.SetActive(false);
        // An inactive parent stops the callbacks but leaves the component's own Enabled flag as it
        // was, which is why activating the parent brings enable back, without a second create or
        // start.
        Assert.True(a.Require<Probe>().Enabled);
        parent.SetActive(true);
        host.Step();
        Assert.Equal("a.disable b.disable a.enable b.enable a.update b.update a.after b.after", Probe.Read());
    }

    [Fact]
    public void DestroyWaitsForTheFramesUpdates()
    {
        using var host = new TestHost();
        var parent = new SceneObject("parent");
        var a = Probe.Make("a", parent);
        var b = Probe.Make("b", a);
        var late = new SceneObject("late");
        host.Step();
        Probe.Read();

        a.Destroy();
        // The second call must add nothing: the log below has a single disable and destroy for a.
        a.Destroy();
        late.Destroy(afterSeconds: 1);
        Assert.True(a.Exists() && parent.Children.Count == 1);
        host.Step();

        // Both objects still get their updates in this frame; then the whole subtree is disabled
        // before any of it is destroyed.
        Assert.Equal("a.update b.update a.after b.after a.disable b.disable a.destroy b.destroy", Probe.Read());
        Assert.False(a.Exists() || b.Exists() || b.ActiveInHierarchy);
        Assert.Empty(parent.Children);
        // A destroyed object can still be asked for its name.
        Assert.Equal("b", b.Name);
        host.Run(0.9f);
        Assert.True(late.Exists());
        host.Run(0.2f);
        Assert.False(late.Exists());
    }

    [Fact]
    public void AFailingCallbackIsLoggedAndTheFrameGoesOn()
    {
        using var host = new TestHost();
        // The throw sits in a conditional expression because a throw expression needs such a
        // place; the 0 only gives it a type.
        Probe.Make("a", react: callback => _ = callback == "update" ? throw new FormatException("boom") : 0);
        Probe.Make("b");
        host.Step();

        // After the failure b still updates, and a itself still gets its after callback in the
        // same frame.
        Assert.Contains("b.update a.after", Probe.Read());
        Assert.StartsWith("FormatException: boom", Assert.Single(host.TakeExceptions()));
    }

    /// <summary>
    /// Builds a random program from each seed, in which every callback may change the tree while
    /// the engine is walking it, and then checks each object's history on its own.
    /// </summary>
    [Fact]
    public void WhateverCallbacksDoEachComponentSeesALegalHistory() =>
        Gen.Int.Sample(seed =>
        {
            using var host = new TestHost();
            var random = new Random(seed);
            List<SceneObject> objects = [];
            // Shared by all callbacks of one run. Since a new object's callbacks can make further
            // objects, the limit is what brings that to an end.
            var budget = 150;
            for (var i = 0; i < 6; i++)
                Make();
            host.Step(10);
            // Disposing destroys what is left, so that each history can be required to end in
            // destroy. An object that was never active has no entries and so forms no group.
            host.Host.Dispose();

            foreach (
                var history in Probe
                    .Read()
                    .Split(' ')
                    .GroupBy(entry => entry.Split('.')[0], entry => entry.Split('.')[1])
            )
            {
                var text = string.Join(' ', history.Where(callback => callback != "quit"));
                // Start, update and after may occur only between an enable and its disable, as in
                // "create enable start update disable destroy".
                Assert.Matches("^create( enable( start| update| after)* disable)* destroy$", text);
                // Rejects a history with two starts, and one that has an update but no start at
                // all.
                Assert.DoesNotMatch("start.*start|^(?!.*start).*update", text);
            }

            void Make()
            {
                var obj = new SceneObject($"o{objects.Count}", objects.Count > 0 && random.Next(2) == 0 ? Any() : null);
                // Listed before the probe is added, because adding it can run callbacks at once,
                // and those pick from this list. Destroyed objects stay in it, which keeps the
                // names unique and lets later actions hit them too.
                objects.Add(obj);
                obj.Add(new Probe { React = _ => Meddle() });
            }

            SceneObject Any() => objects[random.Next(objects.Count)];

            void Meddle()
            {
                var (obj, other) = (Any(), Any());
                // Each callback spends one from the budget. Once that is used up or the program is
                // quitting, -1 matches no case; 8 to 13 do nothing either, so many callbacks leave
                // the tree alone.
                switch (budget-- > 0 && !Application.IsQuitting ? random.Next(14) : -1)
                {
                    case 0 or 1:
                        Make();
                        break;
                    case 2 or 3:
                        obj.SetActive(!obj.ActiveSelf);
                        break;
                    case 4 when obj.Get<Probe>() is { } probe:
                        probe.Enabled = !probe.Enabled;
                        break;
                    case 5:
                        obj.DestroyNow();
                        break;
                    case 6:
                        obj.Destroy();
                        break;
                    // Moving an object below its own descendant would close the tree into a ring.
                    case 7 when !other.IsWithin(obj):
                        obj.SetParent(other);
                        break;
                }
            }
        });

    [Fact]
    public void ASceneIsBuiltWholeWakesInOrderAndLeavesOnlyWhatPersists()
    {
        SceneDefinition first = new(
            "first",
            () =>
            {
                Probe.Make("a");
                Probe.Make("kept").IsPersistent = true;
                Probe.Note("built");
            }
        );
        using var host = new TestHost(options =>
            options with
            {
                Scenes = [first, new("second", () => Probe.Make("b"))],
                AfterFirstScene = () => Probe.Note("once"),
            }
        );
        // "built" comes first: the whole scene is made before any of its objects is created or
        // enabled, and AfterFirstScene follows them all.
        Assert.Equal("built a.create a.enable kept.create kept.enable once", Probe.Read());
        // Objects made by a scene's definition have positive ids, those made later negative ones.
        Assert.True(Scenes.Find("a")!.InstanceId > 0 && new SceneObject("made later").InstanceId < 0);
        host.Step();
        Probe.Read();

        Scenes.Loaded += () => Probe.Note("loaded");
        Scenes.Load("second");
        // An unknown name is logged as an error and does not displace the load of "second" asked
        // for just before.
        Scenes.Load("nowhere");
        host.Step();

        // The change waits for the end of the frame's updates. The old scene is gone before the
        // new one wakes, and Loaded is raised last; "kept" sees neither disable nor destroy.
        Assert.EndsWith("kept.after a.disable a.destroy b.create b.enable loaded", Probe.Read());
        Assert.Equal(["kept", "b"], Scenes.Roots.Select(root => root.Name));
        Assert.Contains("nowhere", Assert.Single(host.Logged(LogSeverity.Error)));
    }

    [Fact]
    public void TheScreenTakesANewSizeOnlyAsTheNextSceneIsMade()
    {
        using var host = new TestHost(options =>
            options with
            {
                ScreenWidth = 1280,
                ScreenHeight = 720,
                Scenes = [new("first", ScreenWitness.Make), new("second", ScreenWitness.Make)],
            }
        );

        Screen.ResizeAtNextScene(800, 800);
        // Replaces the size asked for just before; 800x800 is never seen.
        Screen.ResizeAtNextScene(1024, 768);
        host.Step();
        Assert.Equal(new(1280, 720), GraphicsState.Current.ScreenSize);
        Scenes.Load("second");
        host.Step();
        Scenes.Load("first");
        host.Step();

        // The half width is 768 times the aspect: 768 × 1280 / 720 rounds to 1365, and 768 × 1024
        // / 768 is 1024. The old scene's objects still see the old size as they go, and the third
        // scene keeps the new one.
        Assert.Equal(
            "made 1280x720 1365 gone 1280x720 made 1024x768 1024 gone 1024x768 made 1024x768 1024",
            Probe.Read()
        );
        Assert.Equal(new(1024, 768), GraphicsState.Current.ScreenSize);
        Assert.Throws<ArgumentOutOfRangeException>(() => Screen.ResizeAtNextScene(0, 768));
    }

    [Fact]
    public void PausesAlternateAndQuittingSavesLast()
    {
        using var host = new TestHost();
        Probe.Make("a");
        Probe.Read();
        // Asking for the service makes the host create it and so dispose of it at the end, after
        // the scene's objects.
        host.Host.Get<Saver>();

        // The leading false and the second true repeat the current state and must cause no
        // callback, so the log has one pause and one resume.
        foreach (var paused in (bool[])[false, true, true, false])
            host.Host.SetPaused(paused);
        host.Host.Dispose();

        Assert.Equal("a.pause a.resume a.quit a.disable a.destroy save", Probe.Read());
    }

    /// <summary>
    /// Game time is the scale times one real second, with a negative scale acting as 0, and the
    /// fixed updates are that time over the step: 0.5 / 0.1 = 5. A step of 0 gives none.
    /// </summary>
    [Theory]
    [InlineData(1, 0.02f, 1, 50)]
    [InlineData(0.5f, 0.1f, 0.5f, 5)]
    [InlineData(0, 0.02f, 0, 0)]
    [InlineData(-1, 0.02f, 0, 0)]
    [InlineData(1, 0, 1, 0)]
    public void TimeScaleAndFixedStepMayBeAnything(float scale, float fixedStep, float gameTime, int fixedUpdates)
    {
        using var host = new TestHost();
        var counter = new SceneObject("counter").Add<FixedCounter>();
        (Time.Scale, Time.FixedStep) = (scale, fixedStep);
        host.Run(1);

        Assert.Equal(gameTime, Time.GameTime, 0.001f);
        Assert.Equal(1, Time.RealTime, 0.001f);
        // Allows one update fewer, as rounding can leave the last step just short. Where none is
        // expected, the range from -1 to 0 still demands exactly 0.
        Assert.InRange(counter.Count, fixedUpdates - 1, fixedUpdates);
    }

    private sealed class FixedCounter : Component
    {
        public int Count;

        protected internal override void OnFixedUpdate() => Count++;
    }

    private sealed class Saver : IDisposable
    {
        public void Dispose() => Probe.Note("save");
    }

    /// <summary>Notes the screen as its scene is made, with the main camera's half width, and as it goes.</summary>
    private sealed class ScreenWitness : Component
    {
        /// <summary>
        /// Every scene needs its own camera here, because the witness reads Camera.Main as it is
        /// created.
        /// </summary>
        public static void Make()
        {
            Camera.CreateMain(Color.Black);
            new SceneObject("witness").Add<ScreenWitness>();
        }

        protected internal override void OnCreate() =>
            Probe.Note($"made {Screen.Width}x{Screen.Height} {Camera.Main!.Extents.X:0}");

        protected internal override void OnDestroy() => Probe.Note($"gone {Screen.Width}x{Screen.Height}");
    }
}
