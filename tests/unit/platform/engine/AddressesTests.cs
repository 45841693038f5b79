/*
 * Checks which addresses Addresses.Open passes on to the platform. A RecordingOpener connected to
 * the TestHost notes what would have been opened. The answer comes through the callback at the
 * next Step, not during the call, and a refused address opens nothing, answers false and logs a
 * warning.
 */
namespace NumberMonsters.UnitTests;

public sealed class AddressesTests
{
    /// <summary>
    /// A quote and a space are escaped, while escapes already there, such as %3D, are not escaped
    /// twice. A leading space or a raw line break refuses the address.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/a?b=c%3D&d", "https://example.org/a?b=c%3D&d")]
    [InlineData("HTTP://example.org/\" --flag", "HTTP://example.org/%22%20--flag")]
    [InlineData("mailto:a@example.org?subject=Hi%0Athere", "mailto:a@example.org?subject=Hi%0Athere")]
    [InlineData("market://details?id=org.example.app", "market://details?id=org.example.app")]
    [InlineData("", null)]
    [InlineData("/usr/bin/xterm", null)]
    [InlineData(@"C:\Windows\notepad.exe", null)]
    [InlineData(@"\\server\share\run.exe", null)]
    [InlineData("file:///etc/passwd", null)]
    [InlineData("javascript:alert(1)", null)]
    [InlineData("example.org", null)]
    [InlineData("--help https://example.org", null)]
    [InlineData(" https://example.org", null)]
    [InlineData("https://example.org/\nreboot", null)]
    public void OnlyWebMailAndStoreAddressesGetOut(string address, string? opened)
    {
        var opener = new RecordingOpener();
        using var host = new TestHost(provide: opener.Connect);

        bool? answer = null;
        Addresses.Open(address, isOpened => answer = isOpened);
        Assert.Null(answer);
        host.Step();

        Assert.Equal(opened is not null, answer);
        Assert.Equal(opened, opener.Opened.SingleOrDefault());
        Assert.Equal(opened is null, host.Logged(LogSeverity.Warning).Any());
    }
}
