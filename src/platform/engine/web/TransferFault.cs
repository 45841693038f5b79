namespace Velk.Platform;

/// <summary>Why a transfer gave no usable answer. Analytics record these names, so they keep their spelling.</summary>
public enum TransferFault
{
    None,

    /// <summary>The request could not leave: there is no network, or the address leads nowhere.</summary>
    Unsent,

    /// <summary>No server took the request, or the connection broke.</summary>
    Unanswered,

    /// <summary>Nothing arrived for as long as the network's stall limit.</summary>
    Stalled,

    /// <summary>The transfer as a whole took longer than the network's transfer limit.</summary>
    TooSlow,

    /// <summary>The answer, or what a decoder would make of it, is larger than the client takes.</summary>
    TooLarge,

    /// <summary>A packed answer grew larger than the client takes as it was unpacked.</summary>
    Inflated,

    /// <summary>The server sent the request to another origin, or redirected without end.</summary>
    Redirected,

    /// <summary>Less arrived than was announced, or a packed answer could not be unpacked.</summary>
    Damaged,

    /// <summary>A whole and successful answer that is not what was asked for.</summary>
    Unreadable,
}

/// <summary>
/// Ends a transfer with a fault. A decoder throws it for a body that passes one of its limits, as
/// <see cref="TransferFault.TooLarge"/>: the transfer then fails like any other, with a warning that names the address
/// and the limit.
/// </summary>
/// <param name="limit">Which limit was passed, or what went wrong, as a sentence.</param>
public sealed class TransferException(TransferFault fault, string limit) : Exception(limit)
{
    public TransferFault Fault { get; } = fault;
}
