/*
 * Runs a command's checks and turns their exceptions into a count of faults. The action wraps the
 * whole of Run in Attempt, and Run can wrap its parts likewise, so that an exception ends only the
 * innermost attempt around it. The exit code is 0 without faults and 1 with any number of them.
 */
using System.CommandLine;

namespace NumberMonsters.Endurance;

/// <summary>A command that goes on after a fault, to report all that it can find.</summary>
internal abstract class LongRun : Command
{
    private int _faults;

    protected LongRun(string name, string description)
        : base(name, description) =>
        SetAction(given =>
        {
            Attempt(name, () => Run(given));
            // Run must have waited for its threads by now, or their later faults are missed.
            Console.WriteLine(_faults == 0 ? "No faults." : $"Faults: {_faults}");
            return Math.Min(_faults, 1);
        });

    public static void Require(bool condition, string fault)
    {
        if (!condition)
            throw new InvalidOperationException(fault);
    }

    protected abstract void Run(ParseResult given);

    protected Option<int> AddNumber(string name, int usual, string description)
    {
        Option<int> option = new(name) { Description = description, DefaultValueFactory = _ => usual };
        Options.Add(option);
        return option;
    }

    /// <summary>From any thread.</summary>
    protected void Attempt(string what, Action check)
    {
        try
        {
            check();
        }
        catch (Exception exception)
        {
            Interlocked.Increment(ref _faults);
            Console.WriteLine($"FAULT in {what}: {exception.Message}\n{exception.GetBaseException().StackTrace}\n");
        }
    }
}
