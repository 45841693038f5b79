namespace Velk.Platform.Sdk;

/// <summary>What a load tells the network about the audience.</summary>
public sealed class AdRequest
{
    /// <summary>Null when the request does not say.</summary>
    public bool? IsChildDirected { get; init; }

    public Dictionary<string, string> Extras { get; } = [];
}

/// <summary>How the network answers a load.</summary>
/// <param name="Seconds">How long the answer takes; infinity for one that never comes.</param>
/// <param name="Failure">Why there is no ad; null when there is one.</param>
/// <param name="Link">Where a tap on the ad leads. A house picture leads nowhere.</param>
public sealed record AdAnswer(float Seconds = 0.25f, string? Failure = null, string? Link = null);
