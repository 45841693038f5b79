/*
 * Exercises a bounded queue that overwrites its oldest element and a listener that calls back when
 * a value changes.
 */
namespace NumberMonsters.UnitTests;

public sealed class ContainerTests
{
    [Fact]
    public void AFullQueueDropsItsOldestElementAndEnumeratingDrainsIt()
    {
        var queue = new CircularQueue<int>(3);
        for (var i = 1; i <= 5; i++)
            queue.Enqueue(i);

        // Five values in three places leave 3, 4 and 5.
        Assert.True(queue.IsFull);
        Assert.Equal(3, queue.Dequeue());
        queue.Enqueue(6);
        Assert.Equal([4, 5, 6], queue.ToArray());
        Assert.Equal("Queue exhausted", Assert.Throws<InvalidOperationException>(() => queue.Dequeue()).Message);
    }

    [Fact]
    public void AListenerAnnouncesItsFirstValueAndEachChange()
    {
        List<(int Saved, bool Changed)> heard = [];
        ChangeListener<int> listener = null!;
        listener = new(() => heard.Add((listener.saved, listener.changed)));

        foreach (var value in (int[])[3, 3, 4, 4])
            listener.Update(value);

        // The callback for 4 still sees 3 in saved, because the new value is stored only after the
        // call; changed is reset then too.
        Assert.Equal([(3, false), (3, true)], heard);
        Assert.Equal((4, false), (listener.saved, listener.changed));
    }

    [Fact]
    public void AnUnchangedValueIsSilentAndAllocatesNothing()
    {
        // Seeding the listener with a value suppresses the first announcement.
        var listener = new ChangeListener<Vector3>(() => Assert.Fail("Nothing changed."), Vector3.One);
        Assert.Equal(0, Allocations.Of(() => listener.Update(Vector3.One)));
    }
}
