namespace NumberMonsters.Testing;

/// <summary>Remembers the addresses that would have been opened.</summary>
public sealed class RecordingOpener : IAddressOpener
{
    public List<string> Opened { get; } = [];

    /// <summary>For the <c>provide</c> argument of <see cref="TestHost"/>.</summary>
    public void Connect(Host host) => host.Provide<IAddressOpener>(this);

    public void Open(string address) => Opened.Add(address);
}
