namespace Velk.ToolKit.Content;

public static class StorageServices
{
    /// <summary>Silent on purpose: the storage library reports through responses, download records and events only.</summary>
    public static class Debug
    {
        public static void Log(params ReadOnlySpan<string?> texts) { }

        public static void LogError(params ReadOnlySpan<string?> texts) { }
    }
}
