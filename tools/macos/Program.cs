/*
 * Makes a bundle and then checks it, or only checks an existing one. Problems go to standard
 * error, and the exit code is 0 for none, 1 for some and 2 for wrong arguments.
 */
using NumberMonsters.Tools.MacOS;

switch (args)
{
    case ["make", var published, var bundle, var icon]:
        AppBundle.Make(published, bundle, icon);
        return Report(BundleCheck.Problems(bundle));
    case ["check", var bundle]:
        return Report(BundleCheck.Problems(bundle));
    default:
        Console.Error.WriteLine("usage: MacBundle make PUBLISHED-FOLDER NAME.app ICON.icns | check NAME.app");
        return 2;
}

static int Report(IReadOnlyList<string> problems)
{
    foreach (var problem in problems)
        Console.Error.WriteLine(problem);
    return problems.Count == 0 ? 0 : 1;
}
