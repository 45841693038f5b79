using System.Runtime.Versioning;
using Velk.Platform.Desktop;

namespace NumberMonsters.WindowTests;

/// <summary>
/// The desktop's opener of addresses on Linux, played by a script of the test's own, whose answer the window's library
/// would have passed over: it says that an address was opened whatever the opener then found.
/// </summary>
[SupportedOSPlatform("linux")]
public sealed class AddressOpenerTests : IDisposable
{
    private const string Address = "https://example.org/a?b=c;d&e=$HOME";

    private readonly string _folder = Directory.CreateTempSubdirectory("opener-").FullName;
    private readonly TestHost _host = new();

    public static TheoryData<string> Cases => [.. Openers.Keys];

    /// <summary>What the opener's script does, whether the address counts as opened, and the warning.</summary>
    private static Dictionary<string, (string? Script, bool IsOpened, string Warning)> Openers { get; } =
        new()
        {
            ["one that hands the address on"] = ("exit 0", true, ""),
            ["one that finds no program"] = ("exit 3", false, "ended with code 3."),
            ["none at all"] = (null, false, "cannot start"),
        };

    /// <summary>The game plays on while the desktop's opener takes its time, and hears its answer on a later frame.</summary>
    [Fact]
    public void TheGameDoesNotWaitForTheDesktopsOpener()
    {
        var opener = Path.Combine(_folder, "xdg-open");
        var release = Path.Combine(_folder, "release");
        File.WriteAllText(opener, $"#!/bin/sh\nwhile [ ! -e '{release}' ]; do sleep 0.05; done\nexit 3\n");
        File.SetUnixFileMode(opener, UnixFileMode.UserRead | UnixFileMode.UserExecute);

        bool? answer = null;
        new SystemServices(opener).Open(Address, isOpened => answer = isOpened);
        _host.Step(5);
        Assert.Null(answer);

        File.WriteAllText(release, "");
        _host.AwaitWork(() => answer is not null);
        Assert.False(answer);
    }

    public void Dispose()
    {
        _host.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void AnAddressCountsAsOpenedOnlyWhenTheDesktopsOpenerSaysSo(string name)
    {
        var (script, isOpened, warning) = Openers[name];
        var opener = Path.Combine(_folder, "xdg-open");
        var heard = Path.Combine(_folder, "heard");
        if (script is not null)
        {
            File.WriteAllText(opener, $"#!/bin/sh\nprintf '%s|%s' \"$#\" \"$1\" > '{heard}'\n{script}\n");
            File.SetUnixFileMode(opener, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        }

        bool? answer = null;
        new SystemServices(opener).Open(Address, isOpened => answer = isOpened);
        Assert.Null(answer);
        _host.AwaitWork(() => answer is not null);

        Assert.Equal(isOpened, answer);

        Assert.Equal(script is null ? null : $"1|{Address}", File.Exists(heard) ? File.ReadAllText(heard) : null);
        var warnings = _host.Logged(LogSeverity.Warning);
        if (isOpened)
            Assert.Empty(warnings);
        else
            Assert.StartsWith($"Nothing on this computer opens {Address}: {opener} ", Assert.Single(warnings));
        Assert.All(warnings, line => Assert.Contains(warning, line));
    }
}
