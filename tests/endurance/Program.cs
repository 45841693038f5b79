/*
 * Hands the arguments to the run they name and returns its status as the program's own.
 */
using System.CommandLine;
using NumberMonsters.Endurance;

RootCommand runs = new("The long runs. Each prints what it did, and ends with status 1 if it found a fault.")
{
    new ToddlerRun(),
    new LossRun(),
    new GrowthRun(),
};
return runs.Parse(args).Invoke();
