namespace Velk.Platform;

/// <summary>Scratch lists for snapshots that nest, as when a callback sends a message of its own.</summary>
public sealed class ListPool<T>
{
    private readonly Stack<List<T>> _idle = [];

    public List<T> Rent() => _idle.TryPop(out var list) ? list : [];

    public void Return(List<T> list)
    {
        list.Clear();
        _idle.Push(list);
    }
}
