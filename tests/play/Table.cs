/*
 * Builds theory data by pairing each screen with each value, so two screens and three values give
 * six rows.
 */
namespace NumberMonsters.PlayTests;

internal static class Table
{
    /// <summary>Every screen with every number, or every moment.</summary>
    public static TheoryData<string, T> Of<T>(IEnumerable<string> screens, params IEnumerable<T> values)
    {
        TheoryData<string, T> table = [];
        foreach (var screen in screens)
        {
            // Runs through the values once per screen, so they must bear repeated enumeration.
            foreach (var value in values)
                table.Add(screen, value);
        }
        return table;
    }
}
