namespace Velk.ToolKit.Content;

/// <summary>What the checks of version tables and bundle lists share.</summary>
internal static class NameRules
{
    public static bool IsNameCharacter(char character) => char.IsAsciiLetterOrDigit(character) || character == '_';

    /// <summary>The first message that is not empty, or the empty text. Later items are not looked at.</summary>
    public static string FirstFault<T>(this IEnumerable<T> items, Func<T, int, string> check) =>
        items.Select(check).FirstOrDefault(fault => fault != "", "");

    /// <inheritdoc cref="FirstFault{T}(IEnumerable{T}, Func{T, int, string})"/>
    public static string FirstFault<T>(this IEnumerable<T> items, Func<T, string> check) =>
        items.FirstFault((item, _) => check(item));

    /// <inheritdoc cref="FirstFault{T}(IEnumerable{T}, Func{T, int, string})"/>
    public static string FirstFault(params Func<string>[] checks) => checks.FirstFault(check => check());
}
