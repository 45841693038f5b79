/*
 * Adds small conditional and emptiness helpers to lists and sequences.
 */
using System.Diagnostics.CodeAnalysis;

namespace Velk.ToolKit.Foundation;

public static class CollectionsExtensions
{
    /// <summary>
    /// A null list is skipped silently, as is a false condition; the item is already evaluated by
    /// the caller either way.
    /// </summary>
    public static void Add<T>(this List<T>? self, T config, bool when)
    {
        if (when)
            self?.Add(config);
    }

    public static bool None<T>(this IEnumerable<T> self) => !self.Any();

    public static bool None<T>(this IEnumerable<T> self, Func<T, bool> match) => !self.Any(match);

    /// <summary>
    /// Asks only for a first element, so a lazy sequence is started but not run through.
    /// </summary>
    public static bool IsNullOrEmpty<T>([NotNullWhen(false)] this IEnumerable<T>? self) => self is null || self.None();

    /// <summary>The elements whose position, counted from zero, satisfies the predicate.</summary>
    public static IEnumerable<T> WhereIndex<T>(this IEnumerable<T> source, Func<int, bool> predicate) =>
        source.Where((_, index) => predicate(index));
}
