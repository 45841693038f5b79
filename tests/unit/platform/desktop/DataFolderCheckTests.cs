namespace NumberMonsters.UnitTests;

public sealed class DataFolderCheckTests
{
    /// <summary>A folder that no one may write to, the superuser included.</summary>
    private const string ReadOnlyFolder = "/sys/kernel";

    [Theory]
    [InlineData(ReadOnlyFolder)]
    [InlineData(ReadOnlyFolder + "/number-monsters")]
    public void AFolderThatCannotBeWrittenToIsNamedRatherThanRefused(string folder) =>
        Assert.NotEmpty(DataFolderCheck.WhyNothingIsKept(folder)!);

    /// <summary>On a folder that two computers share, deleting the file that another copy is checking with failed its start.</summary>
    [Fact]
    public void TheCheckLeavesAnotherCopysCheckAloneAndLeavesNothingBehind()
    {
        var folder = Directory.CreateTempSubdirectory().FullName;
        var anothers = Path.Combine(folder, DataFolderCheck.TestName);
        File.WriteAllText(anothers, "");

        Assert.Null(DataFolderCheck.WhyNothingIsKept(folder));

        Assert.Equal([anothers], Directory.GetFiles(folder));
    }
}
