using System.Diagnostics;

namespace NumberMonsters.UnitTests;

/// <summary>Another process that holds a journal's turn, as a copy of the program stopped with Ctrl+Z does.</summary>
internal static class TurnHolder
{
    /// <summary>Returns once the process holds the turn, which it keeps until it is killed.</summary>
    public static Process Hold(string journal)
    {
        var turn = journal + LineJournal.TurnExtension;
        var holder = Process.Start("flock", ["-x", turn, "sleep", "600"]);
        while (IsFree(turn))
            Assert.False(holder.WaitForExit(10));
        return holder;
    }

    public static void Release(Process holder)
    {
        holder.Kill(entireProcessTree: true);
        holder.WaitForExit();
    }

    private static bool IsFree(string turn)
    {
        try
        {
            using var taken = new FileStream(turn, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return true;
        }
        catch (IOException)
        {
            return false;
        }
    }
}
