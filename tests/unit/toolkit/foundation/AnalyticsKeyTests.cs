/*
 * Tests how analytics keys are parsed from text, changed and written out again. A text becomes a
 * kvx, app or legacy key, and each has a long form with a store part and a short form without it.
 * Legacy keys keep their text unchanged in both forms and refuse a new store.
 */
namespace NumberMonsters.UnitTests;

public sealed class AnalyticsKeyTests
{
    /// <summary>
    /// A key without a store shows "all" in its long form only. Stray underscores are forgiven in
    /// "_kvx__cp_x", but "kvx__cp" stays legacy, as does the upper-case KVX.
    /// </summary>
    [Theory]
    [InlineData("kvx_cp_x", typeof(KvxAnalyticsKey), "kvx_all_cp_x", "kvx_cp_x")]
    [InlineData("_kvx__cp_x", typeof(KvxAnalyticsKey), "kvx_all_cp_x", "kvx_cp_x")]
    [InlineData("app_goo_ad_show", typeof(AppAnalyticsKey), "app_goo_ad_show", "app_ad_show")]
    [InlineData("test_kvx_goo_cp_x", typeof(LegacyAnalyticsKey), "test_kvx_goo_cp_x", "test_kvx_goo_cp_x")]
    [InlineData("KVX_cp_x", typeof(LegacyAnalyticsKey), "KVX_cp_x", "KVX_cp_x")]
    [InlineData("kvx__cp", typeof(LegacyAnalyticsKey), "kvx__cp", "kvx__cp")]
    public void ATextParsesIntoItsKindAndBothForms(string text, Type kind, string longForm, string shortForm)
    {
        var key = text.AsAnalyticsKey();

        Assert.Equal(
            (kind, longForm, shortForm),
            (key.GetType(), AnalyticsKey.Create(key), AnalyticsKey.CreateCloud(key))
        );
    }

    [Fact]
    public void SettersFillTheirSlotsOfThisKeyOnly()
    {
        var original = new KvxAnalyticsKey(null, "open");
        // Works on a copy, so the original's text must come out unchanged. Of the two marks only
        // test_ shows in the result.
        var key = new AnalyticsKey(original)
            .MarkAsExperimental()
            .MarkAsTest()
            .SetStore()
            .SetCountry(DromAppCountryCode.AU);

        Assert.Equal("kvx_all_unknown_open", original.ToString());
        Assert.Equal(
            ("test_kvx_goo_unknown_open_AU", "test_kvx_unknown_open_AU"),
            (key.ToString(), key.ToStringWithoutStore())
        );
        // An empty country removes the AU that was set before.
        Assert.Equal("test_kvx_ama_unknown_open", key.SetCountry("").SetStore(DromAppStore.amazon).ToString());
        // With no store given, this key shows "unknown" in the second place, where a kvx key shows
        // "all".
        Assert.Equal("own_unknown_t_a", AnalyticsKey.Create(("own", "t", "a", null)).ToString());
        Assert.Throws<NotSupportedException>(() => new LegacyAnalyticsKey("old").SetStore());
    }
}
