/*
 * Pins down when routines and timed calls resume and what ends them, by stepping a test host
 * through frames. Routines are iterators that yield waits, and the empty component Idle owns them.
 */
namespace NumberMonsters.UnitTests;

public sealed class RoutineTests
{
    [Fact]
    public void EachKindOfWaitEndsInItsOwnFrame()
    {
        using var host = new TestHost();
        var owner = new SceneObject("owner").Add<Idle>();
        List<int> frames = [];
        owner.StartRoutine(Steps());
        Assert.Equal([0], frames);

        host.Step(30, secondsEach: 0.25f);

        // At 0.25 s a frame, Seconds(1) lasts from frame 1 to 5 and the nested Sleep from 5 to 7.
        // At half scale a frame counts 0.125 s, so 0.5 s of game time lasts from 9 to 13, but 0.5
        // s of real time only to 15.
        Assert.Equal([0, 1, 1, 5, 5, 7, 9, 13, 15], frames);

        IEnumerator<Wait> Steps()
        {
            // Functions, so that each wait is made when its turn comes; otherwise the scale would
            // change before the first.
            Func<Wait>[] waits =
            [
                () => Wait.NextFrame,
                () => Wait.EndOfFrame,
                () => Wait.Seconds(1),
                () => Wait.Until(() => true),
                () => Wait.For(Sleep(0.5f)),
                () => Wait.Until(() => Time.FrameCount == 9),
                () =>
                {
                    Time.Scale = 0.5f;
                    return Wait.Seconds(0.5f);
                },
                () => Wait.RealSeconds(0.5f),
            ];
            frames.Add(Time.FrameCount);
            foreach (var wait in waits)
            {
                yield return wait();
                frames.Add(Time.FrameCount);
            }
        }
    }

    [Fact]
    public void RoutinesDieWithDeactivationButTimedCallsOnlyWithDestruction()
    {
        using var host = new TestHost();
        var owner = new SceneObject("owner").Add<Idle>();
        var routine = owner.StartRoutine(Sleep(10));
        var calls = 0;
        owner.CallAfter(1, () => calls++);
        owner.CallAfter(3, () => calls++);

        // Disabling the component leaves its routine running; deactivating the object ends it, and
        // a routine started after that is done at once.
        owner.Enabled = false;
        Assert.False(routine.IsDone);
        owner.Owner.SetActive(false);
        Assert.True(routine.IsDone && owner.StartRoutine(Sleep(10)).IsDone);
        // The call due at 1 s still comes while the object is inactive; the one due at 3 s is
        // lost, because the owner is destroyed at about 2 s.
        host.Run(2);
        owner.Destroy();
        host.Run(2);

        Assert.Equal(1, calls);
    }

    [Fact]
    public void AFailingRoutineEndsAlone()
    {
        using var host = new TestHost();
        var owner = new SceneObject("owner").Add<Idle>();
        var survived = false;
        owner.CallAfter(0, () => throw new FormatException());
        owner.CallAfter(0, () => survived = true);
        host.Step(2);

        Assert.True(survived);
        Assert.Single(host.TakeExceptions());
    }

    private static IEnumerator<Wait> Sleep(float seconds)
    {
        yield return Wait.Seconds(seconds);
    }

    private sealed class Idle : Component;
}
