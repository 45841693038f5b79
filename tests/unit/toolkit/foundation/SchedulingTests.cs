/*
 * Pins down when postponed work runs: actions sent to the main loop from another thread, calls
 * delayed by frames or seconds, and the removal of surplus object ids. Nothing happens until the
 * test advances the host with Step or Run, so the expected frame numbers and the order are exact.
 * Each test owns its host through a using declaration.
 */
namespace NumberMonsters.UnitTests;

public sealed class SchedulingTests
{
    [Fact]
    public void DispatchedActionsRunInOrderOnTheMainLoopWhateverOneOfThemDoes()
    {
        using var host = new TestHost();
        List<string> ran = [];
        var worker = new Thread(() =>
            MainLoopDispatcher.Dispatch(
                () => ran.Add($"main: {Host.Current.IsMainThread}"),
                null,
                () => throw new InvalidOperationException("broken"),
                () => MainLoopDispatcher.Dispatch(() => ran.Add("nested")),
                () => ran.Add("last")
            )
        );
        worker.Start();
        // Joining first makes sure that the whole batch is queued before the host takes its step.
        worker.Join();

        host.Step();
        // The null entry is skipped and the failing action does not stop "last". The nested action
        // waits for a later step because it is queued only while the batch runs.
        Assert.Equal(["main: True", "last"], ran);
        host.Step(3);
        Assert.Equal(["main: True", "last", "nested"], ran);
        Assert.Single(host.TakeExceptions());
    }

    [Fact]
    public void DeferredCallsComeAfterTheirWaitOnAHostThatIsReplacedWhenLost()
    {
        using var host = new TestHost();
        List<(string, int)> calls = [];
        Action Note(string name) => () => calls.Add((name, Time.FrameCount));

        DqDeferredCall.StartRoutine(DqDeferredCall.WaitThenCallback(1, Note("lost")));
        // Destroying the handler drops the call waiting on it, so "lost" never appears, and the
        // next StartRoutine needs a new handler. The single root checked at the end is that
        // replacement.
        Scenes.Find("__routineHandler")!.DestroyNow();
        // A float waits in seconds and an int in frames. At 60 frames a second 0.24 seconds is
        // 14.4 frames, which fits the expected frame 15.
        DqDeferredCall.StartRoutine(DqDeferredCall.WaitThenCallback(0.24f, Note("seconds")));
        DqDeferredCall.StartRoutine(DqDeferredCall.WaitThenCallback(2, Note("frames")));
        DqDeferredCall.StartRoutine(DqDeferredCall.WaitThenCallback(0, Note("now")));
        DqDeferredCall.StartRoutine(DqDeferredCall.WaitEndOfFrameThenCallback(Note("end")));
        host.Run(1);

        Assert.Equal([("now", 0), ("end", 1), ("frames", 2), ("seconds", 15)], calls);
        Assert.Single(Scenes.Roots);
    }

    [Fact]
    public void OnlyTheFirstIdOfAnObjectSurvives()
    {
        using var host = new TestHost();
        var first = new DqObjectUid();
        // Both ids sit on one object. After the steps the copy has only one left, and it carries
        // the uid of the first.
        var copy = Template.Create("twice", root => root.With(first, new DqObjectUid())).Clone();

        host.Step(2);

        Assert.Equal(first.uid, Assert.Single(copy.GetAll<DqObjectUid>()).uid);
    }
}
