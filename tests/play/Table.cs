namespace NumberMonsters.PlayTests;

internal static class Table
{
    /// <summary>Every screen with every number.</summary>
    public static TheoryData<string, int> Of(IEnumerable<string> screens, params IEnumerable<int> numbers)
    {
        TheoryData<string, int> table = [];
        foreach (var screen in screens)
        {
            foreach (var number in numbers)
                table.Add(screen, number);
        }
        return table;
    }
}
