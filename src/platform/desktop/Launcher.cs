using System.CommandLine;

namespace Velk.Platform.Desktop;

/// <summary>What the programs' command lines have in common.</summary>
public static class Launcher
{
    public const int FailureStatus = 1;
    public const int UsageStatus = 2;

    /// <summary>The built assets beside the program, or in a macOS bundle, among its resources.</summary>
    /// <remarks><see cref="RequireAssets"/> says why they are missing.</remarks>
    public static string AssetFolder =>
        Path.Combine(
            AppContext.BaseDirectory,
            OperatingSystem.IsMacOS() && !Directory.Exists(Path.Combine(AppContext.BaseDirectory, "assets"))
                ? "../Resources/assets"
                : "assets"
        );

    /// <summary>The <see cref="AssetFolder"/>.</summary>
    /// <exception cref="DesktopException">It is missing, as when the program alone was copied out of its folder.</exception>
    public static string RequireAssets() =>
        Directory.Exists(AssetFolder)
            ? AssetFolder
            : throw new DesktopException(
                $"The folder \"{Path.GetFullPath(AssetFolder)}\" is missing: the program only starts beside everything "
                    + "that came with it.",
                StopReason.MissingAssets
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

    /// <summary>
    /// Runs the command. A bad option, or a computer that cannot run it, costs one line on standard error and a box that
    /// says the same, since a program started from the desktop has no terminal; a program that can explain itself
    /// (<see cref="IExplainedStart"/>) gives the box its own words, and keeps the line in its log.
    /// </summary>
    public static int Run(RootCommand command, string[] arguments)
    {
        NativeHeap.CapBeforeAnyThread();
        GlWindow.CapSoftwareRendererThreads();
        // A program may start reading on workers before it opens its window.
        NativeHeap.Configure();
        var parsed = command.Parse(arguments);
        if (parsed.Errors.Count > 0 || arguments.Any(TalksToTerminal))
            ParentConsole.Attach();
        var explained = command as IExplainedStart;
        // The options that would name the data folder may be what is wrong, so the log is left alone.
        if (parsed.Errors is [var error, ..])
            return Stop(explained, $"{error.Message} Try --help.", StopReason.Other, UsageStatus, logFolder: null);

        try
        {
            return parsed.Invoke(new() { EnableDefaultExceptionHandler = false });
        }
        catch (Exception exception) when (exception is DesktopException || SafeFile.IsFileError(exception))
        {
            var reason = exception is DesktopException stop ? stop.Reason : StopReason.Other;
            return Stop(explained, exception.Message, reason, FailureStatus, explained?.DataFolder(parsed));
        }
    }

    private static bool TalksToTerminal(string argument) =>
        argument is "--verbose" or "--help" or "-h" or "-?" or "/?" or "--version";

    private static int Stop(
        IExplainedStart? explained,
        string message,
        StopReason reason,
        int status,
        string? logFolder
    )
    {
        var line = message.ReplaceLineEndings(" ");
        Console.Error.WriteLine(line);
        if (logFolder is not null)
            FileLog.Keep(logFolder, new(LogSeverity.Error, line), TimeProvider.System);
        var advice = explained?.Advice(reason);
        ErrorBox.Show(
            explained?.Title ?? Path.GetFileNameWithoutExtension(Environment.ProcessPath) ?? "",
            advice is null ? line : $"{advice}\n\n{line}"
        );
        return status;
    }
}

/// <summary>A program that says in its user's language why it cannot start, and keeps the reason in its log.</summary>
public interface IExplainedStart
{
    /// <summary>The title of the box that says why.</summary>
    string Title { get; }

    /// <summary>What someone may do about it, said before the message, or null where the message says all there is.</summary>
    string? Advice(StopReason reason);

    /// <summary>The data folder that the options name, which holds the log.</summary>
    string DataFolder(ParseResult options);
}
