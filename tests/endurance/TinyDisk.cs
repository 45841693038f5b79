using System.Diagnostics;

namespace NumberMonsters.Endurance;

/// <summary>A real file system of a few megabytes. Mounting it takes the namespace that run.sh sets up.</summary>
internal sealed class TinyDisk : IDisposable
{
    private readonly string _mountPoint;

    /// <summary>Covers the folder, which must exist, with an empty disk.</summary>
    public TinyDisk(string mountPoint) =>
        Run("mount", "-t", "tmpfs", "-o", "size=16m,nr_inodes=200", "tiny", _mountPoint = mountPoint);

    /// <param name="evenForNames">Not even an empty file or a folder can be made then.</param>
    public void Fill(bool evenForNames)
    {
        UntilItFails(_ => File.AppendAllBytes(Path.Combine(_mountPoint, "ballast"), new byte[4096]));
        if (evenForNames)
            UntilItFails(count => File.WriteAllBytes(Path.Combine(_mountPoint, $"ballast-{count}"), []));
    }

    public void Dispose() => Run("umount", "--lazy", _mountPoint);

    private static void UntilItFails(Action<int> write)
    {
        try
        {
            for (var count = 0; ; count++)
                write(count);
        }
        catch (IOException)
        {
            // That is what was wanted.
        }
    }

    private static void Run(string program, params string[] arguments)
    {
        using var process = Process.Start(program, arguments);
        process.WaitForExit();
        LongRun.Require(process.ExitCode == 0, $"{program} failed. Start this run with tests/endurance/run.sh.");
    }
}
