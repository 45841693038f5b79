/*
 * Checks that work put off until a scene can be seen waits while a cover hides the screen. Covered
 * builds a host whose first scene starts hidden; the tests step frames, lift the cover and look at
 * the log, the callback's count or the heap trims.
 */
namespace NumberMonsters.UnitTests;

public sealed class FrameLoopTests
{
    private const string Preloading = "First picture shown";

    [Fact]
    public void WhatTheNextScreensNeedIsReadiedOnceTheFirstSceneIsSeen()
    {
        var readied = 0;
        using var host = Covered(out var cover, () => Interlocked.Increment(ref readied));
        host.Step(3);
        Assert.DoesNotContain(Preloading, host.Logged(LogSeverity.Info));

        cover.HidesScreen = false;
        host.Step(3);
        Assert.Single(host.Logged(LogSeverity.Info), message => message == Preloading);
        // The callback may run on another thread, hence the interlocked count and the wait.
        host.AwaitWork(() => Volatile.Read(ref readied) > 0);
    }

    [Fact]
    public void TheHeapIsTrimmedOnceAfterEachSceneChangeWhenTheNewSceneIsSeen()
    {
        using var host = Covered(out var cover);
        host.Step(3);
        Assert.Equal(0, host.HeapTrims);

        cover.HidesScreen = false;
        host.Step(3);
        Assert.Equal(1, host.HeapTrims);

        // Covered before the load, so the new scene is never seen early; the count must stay at 1
        // until the cover lifts.
        cover.HidesScreen = true;
        Scenes.Load(1);
        host.Step(3);
        Assert.Equal(1, host.HeapTrims);

        cover.HidesScreen = false;
        host.Step(3);
        Assert.Equal(2, host.HeapTrims);
    }

    /// <summary>A host of two empty scenes, whose first is hidden by a cover from its first frame.</summary>
    private static TestHost Covered(out Cover cover, Action? afterFirstSceneShown = null)
    {
        var host = new TestHost(options =>
            options with
            {
                Scenes = [new("First", () => Camera.CreateMain(Color.Black)), new("Second", () => { })],
                AfterFirstSceneShown = afterFirstSceneShown,
            }
        );
        Graphics.AddCover(cover = new() { HidesScreen = true });
        return host;
    }

    private sealed class Cover : IScreenCover
    {
        public bool HidesScreen { get; set; }
    }
}
