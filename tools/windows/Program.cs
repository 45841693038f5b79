/*
 * Rewrites one program's version information in place, and exits with 2 on misuse or 1 on a
 * reported failure.
 */
using NumberMonsters.Tools.Windows;

if (args is not [var program])
{
    Console.Error.WriteLine("usage: WindowsProgram PROGRAM.exe");
    return 2;
}
try
{
    WindowsResources.NameAsProgram(program);
    // Also reached when no text matched and nothing was written.
    return 0;
}
catch (Exception problem) when (problem is IOException or InvalidDataException or UnauthorizedAccessException)
{
    Console.Error.WriteLine($"{program}: {problem.Message}");
    return 1;
}
