/*
 * Keeps elements in a ring, where _tail is the index of the oldest and _length the number held.
 * Enqueue and Dequeue change both under one lock, because together they decide which slot is read
 * or written next. Enumeration goes through Dequeue, so it consumes elements oldest first.
 */
using System.Collections;

namespace Velk.ToolKit.Foundation;

/// <summary>A queue of fixed capacity that drops its oldest element to make room. Threads may share it.</summary>
public sealed class CircularQueue<T> : IEnumerable<T>
{
    private readonly T[] _buffer;
    private readonly Lock _lock = new();
    private int _tail;
    private int _length;

    public CircularQueue(int bufferSize)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(bufferSize);
        _buffer = new T[bufferSize];
    }

    public bool IsEmpty => Volatile.Read(ref _length) == 0;
    public bool IsFull => Volatile.Read(ref _length) == _buffer.Length;

    public void Enqueue(T toAdd)
    {
        lock (_lock)
        {
            // In a full queue this is the oldest element's slot: with capacity 3, _tail 1 and
            // _length 3, index (1 + 3) % 3 = 1 is overwritten and _tail moves to 2.
            _buffer[(_tail + _length) % _buffer.Length] = toAdd;
            if (IsFull)
                _tail = (_tail + 1) % _buffer.Length;
            else
                _length++;
        }
    }

    public T Dequeue()
    {
        lock (_lock)
        {
            if (IsEmpty)
                throw new InvalidOperationException("Queue exhausted");

            var oldest = _buffer[_tail];
            _tail = (_tail + 1) % _buffer.Length;
            _length--;
            return oldest;
        }
    }

    /// <summary>Dequeues as it goes, so enumerating empties the queue.</summary>
    public IEnumerator<T> GetEnumerator()
    {
        while (!IsEmpty)
            yield return Dequeue();
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
