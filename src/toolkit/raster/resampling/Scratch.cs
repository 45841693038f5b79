using System.Buffers;

namespace Velk.ToolKit.Raster;

/// <summary>Working memory on loan from the shared array pool. It starts with whatever its last user left in it.</summary>
internal readonly ref struct Scratch<T>(int length)
    where T : unmanaged
{
    private readonly T[] _array = ArrayPool<T>.Shared.Rent(length);

    public Span<T> Span => _array.AsSpan(0, length);

    public void Dispose() => ArrayPool<T>.Shared.Return(_array);
}
