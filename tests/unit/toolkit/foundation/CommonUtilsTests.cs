/*
 * Checks the app-wide helpers for versions, screen shape, object placement, opening addresses and
 * loading templates. The version tests call pure functions, while the others start a TestHost
 * first, since the helpers read the screen, the main camera, the settings or the template index
 * from it. Opened addresses go to a RecordingOpener, so the test can compare what was opened with
 * what was counted in the preferences.
 */
using static Velk.ToolKit.Foundation.DromAppAspectRatio;

namespace NumberMonsters.UnitTests;

public sealed class CommonUtilsTests
{
    [Theory]
    [InlineData("1.2.3.4", "1.2.3.4", 1_203_004, 1203)]
    [InlineData("1.0.0.0", "1.0.0.1", 1_000_001, 1000)]
    [InlineData("0.5", "1.5.0.1", 1_500_001, 1000)]
    [InlineData("2.9.99.1000", "3.0.0.0", 3_000_000, 2999)]
    [InlineData("2.9.150", "3.0.0.1", 3_000_001, 3000)]
    [InlineData("1.25.7", "2.0.7.1", 2_007_001, 2007)]
    [InlineData("-1.-2.3", "1.0.0.1", 1_000_001, 1203)]
    [InlineData("2.x.3", "1.0.0.1", 1_000_001, 1000)]
    [InlineData("2..3", "1.0.0.1", 1_000_001, 1000)]
    [InlineData("2.-2147483648.3", "1.0.0.1", 1_000_001, 1000)]
    [InlineData(null, "1.0.0.1", 1_000_001, 1000)]
    public void VersionTextsGiveVersionsAndCodes(string? text, string version, int appCode, int contentCode)
    {
        Assert.Equal(version, DqCommonUtils.GetAppVersion(text).ToString());
        Assert.Equal(
            (appCode, contentCode),
            (DqCommonUtils.GetAppBundleCode(text), DqCommonUtils.GetContentBundleCode(text))
        );
    }

    /// <summary>
    /// In the landscape rows the camera size is about 1024 divided by the aspect, 1024 / 1.25 =
    /// 819.2 for example, and stays at 682 from 3:2 upwards. The limit for 16:9 lies at 1.7, so one
    /// pixel less in 1700 changes the class.
    /// </summary>
    [Theory]
    [InlineData(2100, 900, Aspect16by9, 682, 1.125f)]
    [InlineData(1700, 1000, Aspect16by9, 682, 1.125f)]
    [InlineData(1699, 1000, Aspect16by10, 682, 1.125f)]
    [InlineData(1500, 1000, Aspect3by2, 682, 1.125f)]
    [InlineData(1024, 768, Aspect4by3, 768, 1)]
    [InlineData(1250, 1000, Aspect5by4, 819.198f, 1)]
    [InlineData(1100, 1000, AspectOthers, 930.907f, 1)]
    [InlineData(1000, 1000, Aspect5by4, 1365.33f, 0.75f)]
    [InlineData(800, 1000, Aspect5by4, 960, 0.75f)]
    [InlineData(720, 1280, Aspect16by9, 1152, 0.75f)]
    [InlineData(500, 1000, AspectOthers, 1152, 0.75f)]
    public void TheScreensShapeDecidesItsClassAndTheCameraForViews(
        int width,
        int height,
        DromAppAspectRatio aspect,
        float size,
        float scale
    )
    {
        using var host = new TestHost(options => options with { ScreenWidth = width, ScreenHeight = height });
        Camera.CreateMain(Color.Black);

        Assert.Equal(aspect, DqCommonUtils.GetAspectRatio());
        // Classes with a negative value share index 0, which keeps the result usable as an array
        // index.
        Assert.Equal(Math.Max(0, (int)aspect), DqCommonUtils.GetAspectRatioToIndex());
        Assert.Equal(size, DqCommonUtils.CalcCamSizeToUIView(), 0.01f);
        Assert.Equal(scale, DqCommonUtils.ScaleUnitToPoint34());
    }

    [Fact]
    public void ObjectsArePlacedRelativeToTheCamera()
    {
        using var host = new TestHost();
        Camera.CreateMain(Color.Black).OrthographicSize = 682;
        var plane = new SceneObject("plane") { Position = new(1, 2, 3) };

        Assert.Equal(new(0, -86, -9990), DqCommonUtils.CalcPositionToUIView());
        // Only z changes, and the second call gives a place in front of the camera that does not
        // build on the 40003 left by the first.
        DqCommonUtils.SetObjectPlane(plane, beforeCamera: false);
        Assert.Equal(new(1, 2, 40003), plane.Position);
        DqCommonUtils.SetObjectPlane(plane);
        Assert.Equal(new(1, 2, -9999.5f), plane.Position);
    }

    [Fact]
    public void OpenedAddressesAreCountedBySenderAndRemoteOnesAreChecked()
    {
        var opener = new RecordingOpener();
        using var host = new TestHost(provide: opener.Connect);
        host.StartCloud(
            """{"kvx_apc_homeUrl":"file:///bin/sh","kvx_apc_PrivacyPolicyUrl":"https://example.org/new"}"""
        );
        AppSettings.instance.appInfo.appTag = "one & two";

        DqCommonUtils.OpenUriWithAudit(this, AppConfig.HomeUrl);
        DqCommonUtils.OpenUriWithAudit<CommonUtilsTests>(AppConfig.PrivacyPolicyUrl);
        DqCommonUtils.OpenUriWithAudit(sender: null, "https://example.org/unsent");
        UriUtil.GetAppInStore("org.example.app", DromAppReferalsSource.Cross, DromAppBrand.VELK);

        // The file: address from the cloud and the call without a sender open nothing. The store
        // referrer is percent-encoded as a whole, so that it stays one query parameter.
        Assert.Equal(
            [
                "https://example.org/new",
                "market://details?id=org.example.app&referrer=utm_source%3DCross%26utm_medium%3DAPP%26utm_campaign%3Done%20%26%20two",
            ],
            opener.Opened
        );
        // The count is 2 because the refused home address was counted too.
        Assert.Equal(2, PlayerPreferences.GetInt("kvx_CommonUtilsTests"));
    }

    [Fact]
    public void TheAppsOwnTemplateHidesTheDefaultOne()
    {
        using var host = new TestHost();
        foreach (var path in new[] { "default/A", "default/B", "custom/A" })
            host.Index.AddTemplate(path, root => root.Tag = path);

        // A exists in both folders and comes from custom, B only in default, and C in neither,
        // which gives null.
        Assert.Equal(
            ["custom/A", "default/B", null],
            "ABC".Select(name => DqCommonUtils.LoadCustomizeTemplate($"{name}")?.Tag)
        );
    }
}
