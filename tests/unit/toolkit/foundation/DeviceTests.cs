/*
 * Checks how device facts become app settings: language, screen density, install referrer, free
 * space and clipboard. Most tests build a DesktopDevice with chosen properties and pass it to On,
 * which starts a host that provides it as IDeviceServices. The referrer tests also plug in Store,
 * a fake that answers only once connected and counts how often it is asked. The referrer service
 * polls it over time, so the host has to run for some seconds before the outcome is read.
 */
using static Velk.ToolKit.Foundation.DromAppUILang;

namespace NumberMonsters.UnitTests;

public sealed class DeviceTests
{
    private const string ReferrerKey = "AndroidInstallReferrerData";

    /// <summary>
    /// The user's locales are tried in order, and the first with a match wins, so sv-SE is passed
    /// over for ru-RU. A region may differ, as de-DE finds deAT, but zh-TW is not served with zh
    /// and takes the default, as does an empty list.
    /// </summary>
    [Theory]
    [InlineData("pt-BR", pt)]
    [InlineData("sv-SE ru-RU pt", ru)]
    [InlineData("zh-CN", zh)]
    [InlineData("zh", zh)]
    [InlineData("zh-SG", zh)]
    [InlineData("zh-TW", en)]
    [InlineData("de-DE", deAT)]
    [InlineData("sv-SE", en)]
    [InlineData("", en)]
    public void ThePreferredLanguageFollowsTheUsersLocales(string locales, DromAppUILang expected)
    {
        using var host = On(new() { Locales = locales.Split(' ', StringSplitOptions.RemoveEmptyEntries) });

        Assert.Equal(expected, SysUtilsProxy.GetPreferredAppLanguage([none, ru, pt, zh, deAT, en], en));
    }

    /// <summary>
    /// A bare language tag is preferred to another region, so en-US takes en before en-GB. Chinese
    /// for another region is no substitute: zh-HK gets en although zh-CN and zh-TW are on offer.
    /// </summary>
    [Theory]
    [InlineData("zh-Hant-TW", "en zh-CN zh-TW", "zh-TW")]
    [InlineData("zh-HK", "en zh-CN zh-TW", "en")]
    [InlineData("en-US", "fr en en-GB", "en")]
    [InlineData("en-US", "fr en-GB en-AU", "en-AU")]
    public void ALocaleFallsBackOnItsNearestSupportedTag(string chosen, string tags, string expected) =>
        Assert.Equal(expected, SysUtilsProxy.ApplyLanguageFallbackLogic(chosen, tags.Split(' ')));

    [Theory]
    [InlineData(RuntimePlatform.Android, 254, 600, 1024, 254)]
    [InlineData(RuntimePlatform.Android, 0, 600, 1024, 240)]
    [InlineData(RuntimePlatform.Android, 0, 320, 480, 160)]
    [InlineData(RuntimePlatform.Android, 0, 320, 460, 120)]
    [InlineData(RuntimePlatform.IPhone, 0, 750, 1334, 163)]
    [InlineData(RuntimePlatform.IPhone, 0, 2048, 1536, 264)]
    [InlineData(RuntimePlatform.Desktop, 0, 600, 1024, 96)]
    public void AnUnknownDensityIsEstimated(RuntimePlatform platform, float dpi, int width, int height, float expected)
    {
        var device = new DesktopDevice { Resolutions = [(100, 100), (width, height), (4000, height)] };
        using var host = On(device, options => options with { Platform = platform, ScreenDpi = dpi });

        // PixelsPerCm is multiplied by 2.54 to compare it in dots per inch. A reported density is
        // used as it is; for 0 the estimate depends on platform and resolution, whereas
        // SysUtilsProxy.dpi gives a flat 160.
        Assert.Equal(expected, PlatformUtils.PixelsPerCm * 2.54f, 0.01f);
        Assert.Equal(dpi == 0 ? 160 : dpi, SysUtilsProxy.dpi);
    }

    [Fact]
    public void TheReferrerIsAskedForOnceAndKeptWithoutItsTimes()
    {
        // The text mixes awkward cases: "a" has no value and is skipped, the later utm_source
        // replaces the earlier, and the content "x=y" is cut at its second equals sign to "x".
        var store = new Store(() =>
            new("a&utm_source=x&utm_source=Cross&utm_term=&utm_content=x=y", ClickTime: 86_400)
        );
        using var host = On(new() { InstallReferrer = store });
        var expected = new InstallReferrerInfo { Source = "Cross", Content = "x" };

        AndroidInstallReferrerService.instance.Init();
        host.Run(2);
        Assert.Equal(
            expected with
            {
                ClickTime = new(1970, 1, 2),
            },
            AndroidInstallReferrerService.instance.ReferrerInfo
        );
        Assert.Equal(
            """{"Source":"Cross","Medium":"","Campaign":"","Term":"","Content":"x"}""",
            PlayerPreferences.GetString(ReferrerKey)
        );

        // After a restart the answer comes from the preferences: the poll count stays at 1, and
        // the click time is gone because the stored JSON has no times.
        host.Restart();
        AndroidInstallReferrerService.instance.Init();
        Assert.Equal((expected, 1), (AndroidInstallReferrerService.instance.ReferrerInfo, store.Polls));
    }

    /// <summary>
    /// A silent store is polled six times and then given up; an exception, a missing link or a
    /// refusal ends the search at the first poll.
    /// </summary>
    [Theory]
    [InlineData("silent", 6)]
    [InlineData("broken", 1)]
    [InlineData("no link", 1)]
    [InlineData("refused", 1)]
    public void AStoreWithoutAnAnswerCountsAsNoReferrer(string fault, int polls)
    {
        var store = new Store(() =>
            fault switch
            {
                "silent" => null,
                "no link" => new(null),
                "refused" => new("utm_source=x", FailReason: "refused"),
                _ => throw new IOException(fault),
            }
        );
        using var host = On(new() { InstallReferrer = store });

        AndroidInstallReferrerService.Run();
        host.Run(10);

        // An empty text is stored instead of nothing, which tells "asked without result" from
        // "absent".
        Assert.Equal(("", polls), (PlayerPreferences.GetString(ReferrerKey, "absent"), store.Polls));
        Assert.Null(AndroidInstallReferrerService.instance.ReferrerInfo);
    }

    [Fact]
    public void FreeSpaceIsKnownForAFolderThatIsYetToBeMade()
    {
        using var host = new TestHost();

        // Neither folder exists, so the answer cannot come from the path itself.
        Assert.True(Device.Services.GetFreeBytes(Path.Join(host.DataFolder, "not", "yet")) > 0);
    }

    [Fact]
    public void AnEmptyTextClearsTheClipboardOnlyWhenAskedTo()
    {
        using var host = new TestHost();

        Clipboard.Set("kept");
        // With even_empty false an empty text is ignored; by default it clears, and Get then
        // returns null.
        Clipboard.Set("", even_empty: false);
        Assert.Equal("kept", Clipboard.Get());
        Clipboard.Set("");
        Assert.Null(Clipboard.Get());
    }

    private static TestHost On(DesktopDevice device, Func<HostOptions, HostOptions>? configure = null) =>
        new(configure, host => host.Provide<IDeviceServices>(device));

    private sealed class Store(Func<ReferrerAnswer?> answer) : IInstallReferrer
    {
        private bool _isConnected;

        public int Polls { get; private set; }

        public ReferrerAnswer? Answer
        {
            get
            {
                Polls++;
                // Null means "no answer yet", so a service that never connects would get nothing.
                return _isConnected ? answer() : null;
            }
        }

        public void ConnectToService() => _isConnected = true;
    }
}
