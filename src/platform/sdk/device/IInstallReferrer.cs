namespace Velk.Platform.Sdk;

/// <summary>Asks the store which link the app was installed from.</summary>
public interface IInstallReferrer
{
    /// <summary>Null until the query has ended.</summary>
    ReferrerAnswer? Answer { get; }

    /// <summary>Starts the query and returns at once.</summary>
    void ConnectToService();
}

/// <summary>The times are seconds since 1970, or 0 when unknown.</summary>
/// <param name="FailReason">Not empty when the query failed.</param>
public sealed record ReferrerAnswer(string? Link, long ClickTime = 0, long InstallTime = 0, string FailReason = "");
