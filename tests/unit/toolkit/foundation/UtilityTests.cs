/*
 * Checks the collection, reflection and file helpers, mostly by tables of input and expected
 * result. The searches are compared with the runtime's own binary search on random data. The
 * private types at the end are fixtures for the reflection tests, so their order, visibility and
 * inheritance are part of what is asserted. The folder test works on real files below the host's
 * data folder.
 */
using CsCheck;

namespace NumberMonsters.UnitTests;

public sealed class UtilityTests
{
    [Fact]
    public void SearchesAgreeWithTheRuntime()
    {
        // A hash set keeps the items distinct, since with duplicates two correct searches could
        // return different indices. Keys from -1 to 31 also fall below and above the items.
        Gen.Select(Gen.Int[0, 30].HashSet[0, 12], Gen.Int[-1, 31])
            .Sample(
                (items, key) =>
                {
                    int[] sorted = [.. items.Order()];
                    var index = Array.BinarySearch(sorted, key);
                    // For a missing key the runtime returns the complement of the insertion index,
                    // which Math.Max turns into the plain -1 expected here. For 5 in [3, 7] it
                    // returns -2, and ~(-2) = 1 is the insertion index checked next.
                    Assert.Equal(Math.Max(index, -1), CollectionsUtils.BinarySearch(sorted, key, (a, b) => a - b));
                    Assert.Equal(
                        index < 0 ? ~index : index,
                        CollectionsUtils.InsertionSearch(sorted, key, (a, b) => a - b)
                    );
                }
            );
    }

    /// <summary>
    /// A walk already going down crosses equal values, as over 3, 3 to the 2, but equal neighbours
    /// do not start one, so [2, 2, 1] stays at 0. With both sides lower the smaller wins, and a tie
    /// goes right.
    /// </summary>
    [Theory]
    [InlineData(new[] { 5, 3, 3, 2, 4 }, 0, 3)]
    [InlineData(new[] { 5, 3, 3, 2, 4 }, 4, 3)]
    [InlineData(new[] { 0, 2, 1 }, 1, 0)]
    [InlineData(new[] { 1, 2, 1 }, 1, 2)]
    [InlineData(new[] { 2, 2, 1 }, 0, 0)]
    public void TheWalkToAMinimumGoesDownhill(int[] metrics, int start, int expected) =>
        Assert.Equal(expected, CollectionsUtils.IndexOfLocalMinimum(metrics, metric => metric, start));

    [Fact]
    public void ResizingFillsOnlyNewPlaces()
    {
        List<int>? list = null;
        // Resize returns the change in length, treats a null list as empty, and fills new places
        // with the given value or the default.
        Assert.Equal(3, CollectionsUtils.Resize(ref list, 3, 7));
        Assert.Equal(-2, CollectionsUtils.Resize(ref list, 1));
        CollectionsUtils.Resize(ref list, 2);
        Assert.Equal([7, 0], list);

        int[]? array = [1];
        Assert.Equal(2, CollectionsUtils.Resize(ref array, 3, 7));
        Assert.Equal([1, 7, 7], array);
    }

    [Fact]
    public void TypesAreFoundAndDescribed()
    {
        Assert.Equal(typeof(IntRect), ReflectionUtils.FindType("velk.toolkit.foundation.intrect", ignoreCase: true));
        Assert.Null(ReflectionUtils.FindType(typeof(IntRect).FullName!, type => type.IsEnum));
        Assert.Equal([typeof(Kitten)], ReflectionUtils.Subclasses<Cat>());
        Assert.Equal(
            "Dictionary<String, List<Int32>>",
            ReflectionUtils.TypeDisplayName(typeof(Dictionary<string, List<int>>))
        );
        // Declaration order is expected; sorted by value, Short would come first.
        Assert.Equal([new("Tall", 9), new("Short", 1)], ReflectionUtils.IterEnumFields(typeof(Build)));
    }

    [Fact]
    public void MethodsAreBoundByNameWithinTheGivenLimits()
    {
        var cat = new Cat();
        Assert.Equal("meow", ReflectionUtils.GetDelegate<Func<string>>(cat, "speak", public_only: true)?.Invoke());
        Assert.Equal(9, ReflectionUtils.GetDelegate<Func<int>>(cat, "Lives")?.Invoke());
        // Lives is private and static: found by default, but not when limited to public methods.
        Assert.Null(ReflectionUtils.GetDelegate<Func<int>>(cat, "Lives", public_only: true));
        Assert.Null(ReflectionUtils.GetDelegate<Func<string>>(cat, "speak", case_sensitive: true));
        Assert.Null(ReflectionUtils.GetDelegate<Action<int>>(cat, "Speak"));
    }

    [Theory]
    [InlineData("a/b/c.tar.gz", "a/b/", "c.tar", ".gz")]
    [InlineData("c", "", "c", "")]
    [InlineData(null, "", "", "")]
    public void APathSplitsIntoFolderNameAndExtension(string? path, string dir, string file, string ext)
    {
        FileUtils.SplitPath(path, out var actualDir, out var actualFile, out var actualExt);
        Assert.Equal((dir, file, ext), (actualDir, actualFile, actualExt));
    }

    /// <summary>
    /// The start counts as a folder, so a/b/c climbs two levels to reach a. When not even the first
    /// segment is shared, as with a and A, the target comes back unchanged.
    /// </summary>
    [Theory]
    [InlineData("a/b/c", "a/d/e", "../../d/e")]
    [InlineData("/x/y/", "/x/z", "../z")]
    [InlineData("a/b", "a/b", "")]
    [InlineData("a/b", "A/b", "A/b")]
    public void ARelativePathClimbsToTheSharedFolder(string from, string to, string expected) =>
        Assert.Equal(expected, FileUtils.RelativePath(from, to));

    [Fact]
    public void FoldersAreMadeCopiedWithoutOverwritingAndEmptied()
    {
        using var host = new TestHost();
        var (source, target) = (
            Path.Combine(Application.DataFolder, "source"),
            Path.Combine(Application.DataFolder, "target")
        );
        // EnsureDir makes the folder that holds the file, not one named note.txt, or the write
        // below would fail.
        FileUtils.EnsureDir($"{source}/deep/note.txt");
        File.WriteAllText($"{source}/deep/note.txt", "hello");

        FileUtils.CopyDirectory(source, target);
        Assert.Equal("hello", File.ReadAllText($"{target}/deep/note.txt"));
        Assert.Throws<IOException>(() => FileUtils.CopyDirectory(source, target));

        FileUtils.ClearDirectory(target);
        // Listing a missing folder would throw, so this also proves that the emptied folder itself
        // remains.
        Assert.Empty(Directory.GetFileSystemEntries(target));
    }

    private enum Build
    {
        Tall = 9,
        Short = 1,
    }

    private class Cat
    {
        public string Speak() => "meow";

        private static int Lives() => 9;
    }

    private sealed class Kitten : Cat;
}
