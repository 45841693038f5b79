namespace NumberMonsters.Testing;

/// <summary>Remembers the addresses that would have been opened, and answers on the next frame, as a desktop does.</summary>
public sealed class RecordingOpener : IAddressOpener
{
    public List<string> Opened { get; } = [];

    /// <summary>The schemes of the addresses that no program here opens, as "market" on a desktop.</summary>
    public List<string> Unopenable { get; } = [];

    /// <summary>For the <c>provide</c> argument of <see cref="TestHost"/>.</summary>
    public void Connect(Host host) => host.Provide<IAddressOpener>(this);

    public void Open(string address, Action<bool> answered)
    {
        var isOpened = !Unopenable.Exists(scheme =>
            address.StartsWith(scheme + ":", StringComparison.OrdinalIgnoreCase)
        );
        if (isOpened)
            Opened.Add(address);
        Host.Current.Post(() => answered(isOpened));
    }
}
