/*
 * Finds the solution's folder by climbing from the test binaries, and builds screenshot paths
 * under it.
 */
namespace NumberMonsters.Testing;

/// <summary>The working copy that the tests were built from.</summary>
public static class Repository
{
    /// <summary>
    /// Searched once; a failure surfaces as a TypeInitializationException.
    /// </summary>
    public static string Root { get; } = FindRoot(AppContext.BaseDirectory);

    public static string Screenshot(string name) => Path.Combine(Root, "artifacts", "screens", name + ".png");

    /// <summary>
    /// At a drive's root GetDirectoryName gives null, which ends the climb.
    /// </summary>
    private static string FindRoot(string folder) =>
        File.Exists(Path.Combine(folder, "NumberMonsters.slnx"))
            ? folder
            : FindRoot(
                Path.GetDirectoryName(folder) ?? throw new DirectoryNotFoundException("No solution above the tests.")
            );
}
