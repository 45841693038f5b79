namespace Velk.ToolKit.Foundation;

/// <summary>The secure store of platforms that have one. Ours has none: nothing is kept, and callers use their own storage.</summary>
public static class KeyChain
{
    public const string DefaultService = "default";

    public static string? GetPrivateString(string keyName, string serviceName = DefaultService) => null;

    public static string? GetSharedString(string keyName, string serviceName = DefaultService) => null;

    public static void SetPrivateString(string keyName, string value, string serviceName = DefaultService) { }

    public static void SetSharedString(string keyName, string value, string serviceName = DefaultService) { }

    public static void DeletePrivateString(string keyName, string serviceName = DefaultService) { }

    public static void DeleteSharedString(string keyName, string serviceName = DefaultService) { }
}
