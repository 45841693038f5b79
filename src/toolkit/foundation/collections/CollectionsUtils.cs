using System.Diagnostics.CodeAnalysis;
using System.Runtime.InteropServices;

namespace Velk.ToolKit.Foundation;

public static class CollectionsUtils
{
    public static T FirstElement<T>(this IEnumerable<T> sequence) => sequence.First();

    /// <summary>Negative indexes count from the end, and indexes beyond the list are clamped to it.</summary>
    public static T[] Slice<T>(IReadOnlyList<T> list, int iStart, int iEnd = int.MaxValue) =>
        [.. list.Take(SliceRange(list.Count, iStart, iEnd))];

    public static TValue? Get<TKey, TValue>(
        this IReadOnlyDictionary<TKey, TValue> dictionary,
        TKey key,
        TValue? dflt = default
    ) => dictionary.TryGetValue(key, out var value) ? value : dflt;

    public static T? Get<T>(this IReadOnlyList<T> list, int i, T? dflt = default) =>
        i >= 0 && i < list.Count ? list[i] : dflt;

    /// <summary>A look-up in a dictionary that may be missing. Unlike the extension of this name, it never adds the key.</summary>
    public static TValue? SafeGet<TKey, TValue>(
        IReadOnlyDictionary<TKey, TValue>? dictionary,
        TKey key,
        TValue? dflt = default
    ) => dictionary is null ? dflt : dictionary.Get(key, dflt);

    public static T? SafeGet<T>(IReadOnlyList<T>? list, int i, T? dflt = default) =>
        list is null ? dflt : list.Get(i, dflt);

    /// <returns>How many items were added; negative when items were removed.</returns>
    public static int Resize<T>([NotNull] ref List<T>? list, int n, T dflt = default!)
    {
        list ??= [];
        var former = list.Count;
        CollectionsMarshal.SetCount(list, n);
        return FillFrom(former, CollectionsMarshal.AsSpan(list), dflt);
    }

    /// <inheritdoc cref="Resize{T}(ref List{T}, int, T)"/>
    public static int Resize<T>([NotNull] ref T[]? array, int n, T dflt = default!)
    {
        var former = array?.Length ?? 0;
        Array.Resize(ref array, n);
        return FillFrom(former, array, dflt);
    }

    /// <summary>The index of an item that matches the key, or -1. Both bounds are inclusive.</summary>
    public static int BinarySearch<T, TKey>(
        IReadOnlyList<T> list,
        TKey key,
        Func<TKey, T, int> comparer,
        int low = 0,
        int? high = null
    )
    {
        for (var last = high ?? list.Count - 1; low <= last; )
        {
            var mid = (low + last) >>> 1;
            var order = comparer(key, list[mid]);
            if (order == 0)
                return mid;
            (low, last) = order < 0 ? (low, mid - 1) : (mid + 1, last);
        }
        return -1;
    }

    /// <summary>The index of an item that matches the key, or else the index at which the key belongs. Both bounds are inclusive.</summary>
    public static int InsertionSearch<T, TKey>(
        IReadOnlyList<T> list,
        TKey key,
        Func<TKey, T, int> comparer,
        int low = 0,
        int? high = null
    )
    {
        var last = high ?? list.Count - 1;
        if (last < 0)
            return 0;

        while (low < last)
        {
            var mid = (low + last) >>> 1;
            var order = comparer(key, list[mid]);
            if (order == 0)
                return mid;
            (low, last) = order < 0 ? (low, mid - 1) : (mid + 1, last);
        }
        return comparer(key, list[low]) > 0 ? low + 1 : low;
    }

    /// <summary>Walks downhill from <paramref name="i0"/>, across level stretches, until the metric rises.</summary>
    public static int IndexOfLocalMinimum<T>(IReadOnlyList<T> points, Func<T, float> metric, int i0 = 0)
    {
        var previous = metric(points[Math.Max(i0 - 1, 0)]);
        var least = metric(points[i0]);
        var next = metric(points[Math.Min(i0 + 1, points.Count - 1)]);
        var backwards = previous < least && previous < next;
        if (!backwards && !(next < least))
            return i0;

        var step = backwards ? -1 : 1;
        for (var i = i0 + step; i >= 0 && i < points.Count; i += step)
        {
            var value = metric(points[i]);
            if (value > least)
                break;
            (i0, least) = (i, value);
        }
        return i0;
    }

    internal static Range SliceRange(int count, int start, int end)
    {
        return Resolve(start)..Math.Max(Resolve(start), Resolve(end));

        int Resolve(int index) => Math.Clamp(index < 0 ? index + count : index, 0, count);
    }

    private static int FillFrom<T>(int start, Span<T> items, T value)
    {
        if (start < items.Length)
            items[start..].Fill(value);
        return items.Length - start;
    }
}
