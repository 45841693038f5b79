using System.Diagnostics;
using System.Runtime.Versioning;

namespace NumberMonsters.UnitTests;

/// <summary>
/// tools/publish.sh in a small repository of its own, whose "dotnet" only counts its builds and publishes a copy of
/// sleep as the game, so that a running game is a real process started from its folder. Linux only, as /proc is.
/// </summary>
[SupportedOSPlatform("linux")]
public sealed class PublishScriptTests : IDisposable
{
    private readonly DirectoryInfo _repository = Directory.CreateTempSubdirectory("number-monsters-publish-");

    public PublishScriptTests()
    {
        Directory.CreateDirectory(Path.Join(_repository.FullName, "tools"));
        File.Copy(
            Path.Join(Repository.Root, "tools", "publish.sh"),
            Path.Join(_repository.FullName, "tools", "publish.sh")
        );
        Write("global.json", "{}");
        Write("Directory.Build.targets", "<Project />");
        // The app names its library through $(Root), the benchmark further down names its support
        // project by a relative path. The theory changes a file behind each kind of reference.
        Write("src/app/App.csproj", """<ProjectReference Include="$(Root)src/library/Library.csproj" />""");
        Write("src/library/Library.csproj", "<Project />");
        Write("src/library/Code.cs", "");
        Write("tests/support/Support.csproj", "<Project />");
        Write("tests/support/Helper.cs", "");
        Write("benchmarks/round/Round.csproj", """<ProjectReference Include="../../tests/support/Support.csproj" />""");
        Directory.CreateDirectory(Path.Join(_repository.FullName, "sdk", "sdk", "10.0.401"));
        // Each call appends one line to sdk/builds, which Builds counts. The loop then takes the
        // argument after --output as the folder that receives the copy of sleep.
        Write(
            "sdk/dotnet",
            """
            #!/usr/bin/env bash
            echo "$*" >>"$(dirname "$0")/builds"
            while (($#)); do [[ $1 != --output ]] || output=$2; shift; done
            cp /bin/sleep "$output/number-monsters"
            """
        );
        // The bits are 755 in octal. Without the execute bits the script could not be run as a
        // command.
        File.SetUnixFileMode(Path.Join(_repository.FullName, "sdk", "dotnet"), (UnixFileMode)0b111_101_101);
    }

    public void Dispose() => _repository.Delete(recursive: true);

    /// <summary>
    /// The log does not exist until the first build, which counts as zero.
    /// </summary>
    private int Builds =>
        File.Exists(Path.Join(_repository.FullName, "sdk", "builds"))
            ? File.ReadAllLines(Path.Join(_repository.FullName, "sdk", "builds")).Length
            : 0;

    /// <summary>
    /// The benchmark uses tests/support and the app does not, so the same change to Helper.cs
    /// rebuilds just the former. The cases with -3600 date the changed file an hour back, so
    /// looking for files newer than the last build would miss them.
    /// </summary>
    [Theory]
    [InlineData("src/app", "src/library/Code.cs", true)]
    [InlineData("src/app", "Directory.Build.targets", true)]
    [InlineData("src/app", "global.json", true)]
    [InlineData("src/app", "tools/publish.sh", true)]
    [InlineData("src/app", "src/Directory.Build.props", true)]
    [InlineData("src/app", "sdk/sdk/10.0.402/", true)]
    [InlineData("benchmarks/round", "tests/support/Helper.cs", true)]
    [InlineData("src/app", "tests/support/Helper.cs", false)]
    [InlineData("src/app", "src/library/Code.cs", true, -3600)]
    [InlineData("benchmarks/round", "tests/support/Helper.cs", true, -3600)]
    public void AChangeToAnInputOfTheProgramBuildsItAgain(string project, string changed, bool builds, int seconds = 2)
    {
        Publish(project);
        // A second run without a change must not build, so the count is still 1 before the change.
        Publish(project);
        Assert.Equal(1, Builds);

        // A trailing slash marks a folder to create, such as that of another SDK version.
        if (changed.EndsWith('/'))
            Directory.CreateDirectory(Path.Join(_repository.FullName, changed));
        else
            Change(changed, seconds);
        Publish(project);

        Assert.Equal(builds ? 2 : 1, Builds);
    }

    [Fact]
    public void ARunningGameKeepsItsFolderUntilItHasEnded()
    {
        Publish("src/app");
        var link = Path.Join(_repository.FullName, "artifacts", "game");
        // The link is resolved now, because the next publish points it at another folder.
        var first = Path.GetFullPath(Directory.ResolveLinkTarget(link, returnFinalTarget: true)!.FullName);
        // The program is a copy of sleep, so it runs for up to 60 seconds from the first folder.
        // Disposing the Process object would not end it; the Kill below does.
        using var game = Process.Start(Path.Join(link, "number-monsters"), "60");

        Change("src/library/Code.cs", seconds: 2);
        Publish("src/app");
        var second = Path.GetFullPath(Directory.ResolveLinkTarget(link, returnFinalTarget: true)!.FullName);
        Assert.NotEqual(first, second);
        // The script has published anew, yet the folder of the running program must still be
        // there.
        Assert.True(File.Exists(Path.Join(first, "number-monsters")));

        game.Kill();
        // Kill does not wait for the end, so without this the next publish might still find the
        // process running.
        game.WaitForExit();
        // Four seconds ahead is later than the date of the previous change, so the file is dated
        // anew. The publish after it is the one expected to remove the first folder.
        Change("src/library/Code.cs", seconds: 4);
        Publish("src/app");
        Assert.False(Directory.Exists(first));
        Assert.True(File.Exists(Path.Join(link, "number-monsters")));
    }

    private void Write(string path, string text)
    {
        var file = Path.Join(_repository.FullName, path);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
    }

    /// <summary>
    /// Adds a line to the file, new or not, dated that many seconds from now: later than any build so far, or earlier, as
    /// a copy that keeps its date is.
    /// </summary>
    private void Change(string path, int seconds)
    {
        var file = Path.Join(_repository.FullName, path);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.AppendAllText(file, "\n");
        File.SetLastWriteTime(file, DateTime.Now.AddSeconds(seconds));
    }

    private void Publish(string project)
    {
        var start = new ProcessStartInfo(
            "bash",
            [
                Path.Join(_repository.FullName, "tools", "publish.sh"),
                project,
                project == "src/app" ? "artifacts/game" : "artifacts/round",
            ]
        )
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        // The sdk folder comes first, so its dotnet is found before an installed one, while bash
        // and the other tools still come from the usual PATH.
        start.Environment["PATH"] =
            Path.Join(_repository.FullName, "sdk") + ":" + Environment.GetEnvironmentVariable("PATH");
        using var bash = Process.Start(start)!;
        // Errors are read in the background while output is drained below and dropped; the script
        // could block if either pipe filled up.
        var errors = bash.StandardError.ReadToEndAsync();
        bash.StandardOutput.ReadToEnd();
        bash.WaitForExit();
        // A failed run shows the script's own errors as the test's message.
        Assert.True(bash.ExitCode == 0, errors.Result);
    }
}
