namespace NumberMonsters.UnitTests;

public sealed class LineJournalTests
{
    [Fact]
    public void EverySpellingOfAPathTakesTurnsUnderOneNameThatLaterBuildsKeep()
    {
        var file = Path.Combine(Path.GetTempPath(), "journals", "log.txt");
        var name = LineJournal.TurnName(file);

        Assert.Equal(name, LineJournal.TurnName(Path.Combine(Path.GetTempPath(), "journals", "old", "..", "log.txt")));
        Assert.Equal(name, LineJournal.TurnName(Path.GetRelativePath(Environment.CurrentDirectory, file)));
        Assert.NotEqual(name, LineJournal.TurnName(file + ".1"));
        // A copy of another build writing to the same folder must wait for the same lock.
        if (!OperatingSystem.IsWindows())
            Assert.Equal(
                @"Global\number-monsters-journal-8C676BD666FF38CE6141FB939794A3B8",
                LineJournal.TurnName("/journals/log.txt")
            );
    }
}
