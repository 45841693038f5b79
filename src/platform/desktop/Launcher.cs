using System.CommandLine;

namespace Velk.Platform.Desktop;

/// <summary>What the programs' command lines have in common.</summary>
public static class Launcher
{
    public const int FailureStatus = 1;
    public const int UsageStatus = 2;

    /// <summary>The built assets beside the program, or in a macOS bundle, among its resources.</summary>
    public static string AssetFolder =>
        Path.Combine(
            AppContext.BaseDirectory,
            OperatingSystem.IsMacOS() && !Directory.Exists(Path.Combine(AppContext.BaseDirectory, "assets"))
                ? "../Resources/assets"
                : "assets"
        );

    /// <summary>The size of the window, or null where none is given.</summary>
    public static Option<WindowSize?> SizeOption() =>
        new("--size")
        {
            Description = "The size of the window; unless given, the largest that fits the screen.",
            HelpName = "WxH",
            CustomParser = result =>
            {
                var size = WindowSize.Parse(result.Tokens[0].Value);
                if (size is null)
                {
                    result.AddError(
                        $"--size takes a size such as {WindowSize.Default}, with sides from {WindowSize.ShortestSide} "
                            + $"to {WindowSize.LongestSide}, not \"{result.Tokens[0].Value}\"."
                    );
                }
                return size;
            },
        };

    /// <summary>The place of the scene of that name, whatever its case.</summary>
    /// <exception cref="DesktopException">There is none; the message lists those that there are.</exception>
    public static int FindScene(IReadOnlyList<SceneDefinition> scenes, string name)
    {
        var names = scenes.Select(scene => scene.Name).ToList();
        var index = names.FindIndex(known => known.Equals(name, StringComparison.OrdinalIgnoreCase));
        return index >= 0
            ? index
            : throw new DesktopException($"There is no scene \"{name}\". The scenes are: {string.Join(", ", names)}.");
    }

    /// <summary>Runs the command. A bad option, or a computer that cannot run it, costs one line on standard error.</summary>
    public static int Run(RootCommand command, string[] arguments)
    {
        NativeHeap.CapBeforeAnyThread();
        var parsed = command.Parse(arguments);
        if (parsed.Errors.Count > 0 || arguments.Any(TalksToTerminal))
            ParentConsole.Attach();
        if (parsed.Errors is [var error, ..])
            return Fail($"{error.Message} Try --help.", UsageStatus);

        try
        {
            return parsed.Invoke(new() { EnableDefaultExceptionHandler = false });
        }
        catch (Exception exception) when (exception is DesktopException || SafeFile.IsFileError(exception))
        {
            return Fail(exception.Message, FailureStatus);
        }
    }

    private static bool TalksToTerminal(string argument) =>
        argument is "--verbose" or "--help" or "-h" or "-?" or "/?" or "--version";

    private static int Fail(string message, int status)
    {
        Console.Error.WriteLine(message.ReplaceLineEndings(" "));
        return status;
    }
}
