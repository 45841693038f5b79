/*
 * Pins down how StoredJson turns an object's stored fields into JSON and back, and how a JSON
 * resource becomes a data asset. The nested Sample class supplies a field for each case, and its
 * initial values are what the tests expect wherever a text is silent or refused. Writing, reading
 * into a new object and overwriting an existing one are tested apart, then joined in a round trip
 * over random values. Only the resource test goes through the host's index and log.
 */
using System.Text.Json;
using CsCheck;

namespace NumberMonsters.UnitTests;

public sealed class StoredJsonTests
{
    /// <summary>
    /// German writes a decimal comma and Turkish has its own casing of the letter i, so either
    /// would show up if the output followed the current culture.
    /// </summary>
    [Theory]
    [InlineData("de-DE")]
    [InlineData("tr-TR")]
    public void WritesStoredFieldsBaseClassFirstAndLeavesTheRestOut(string culture)
    {
        using var scope = new CultureScope(culture);
        using var host = new TestHost();
        var sample = new Sample
        {
            Speed = 0.1f,
            Day = DayOfWeek.Friday,
            Target = new SceneObject("x"),
            Text = null,
        };

        // Null Text and null Items come out as an empty string and an empty list, the enum as its
        // number, and the SceneObject reference is left out altogether.
        Assert.Equal(
            """{"Id":1,"Speed":0.1,"Day":5,"Text":"","Where":{"X":0,"Y":0},"Items":[],"Inner":{"Id":7},"Secret":true}""",
            StoredJson.Write(sample)
        );
    }

    /// <summary>
    /// The characters stop at U+D7FF, just below the surrogates, because a lone surrogate is not
    /// valid text and could not come back unchanged.
    /// </summary>
    [Fact]
    public void AnyValuesSurviveARoundTrip() =>
        Gen.Select(Gen.Float, Gen.Long, Gen.String[Gen.Char[(char)0, '\ud7ff']])
            .Sample(
                (speed, id, text) =>
                {
                    var sample = new Sample
                    {
                        Speed = speed,
                        Text = text,
                        Items = [new() { Id = id }],
                    };
                    var copy = StoredJson.Read<Sample>(StoredJson.Write(sample, indented: true));
                    Assert.Equal((speed, text, id), (copy.Speed, copy.Text, copy.Items!.Single().Id));
                }
            );

    [Fact]
    public void ReadingKeepsWhatTheTextDoesNotMention()
    {
        // Member names match by exact case, so "speed" is skipped and Speed stays 0, yet the
        // vector accepts a small "y". An enum may be given by name, and a null leaves the initial
        // "text" standing.
        var sample = StoredJson.Read<Sample>(
            """{"Unknown":[1],"speed":9,"Day":"Monday","Text":null,"Where":{"y":2},"Inner":{},"Target":{"Tag":"x"}}"""
        );

        Assert.Equal((0, DayOfWeek.Monday, "text"), (sample.Speed, sample.Day, sample.Text));
        Assert.Equal((new Vector2(0, 2), 7, null), (sample.Where, sample.Inner.Id, sample.Target));
    }

    /// <summary>
    /// Most of these texts set Id to 2 before the fault, so a reader that assigned values as it
    /// went would be caught with a changed Id. The last number is too large for a long.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("[]")]
    [InlineData("""{"Id":2,"Speed":""")]
    [InlineData("""{"Id":2,"Speed":"fast"}""")]
    [InlineData("""{"Id":2,"Day":"Someday"}""")]
    [InlineData("""{"Id":2,"Items":{}}""")]
    [InlineData("""{"Id":2,"Items":[3]}""")]
    [InlineData("""{"Id":2,"Text":"\ud800"}""")]
    [InlineData("""{"Id":2,"\ud800":1}""")]
    [InlineData("""{"Id":2,"Inner":{"Id":99999999999999999999}}""")]
    public void AFaultyTextIsAJsonErrorAndChangesNothing(string json)
    {
        var sample = new Sample();

        Assert.ThrowsAny<JsonException>(() => StoredJson.Overwrite(json, sample));

        // Compares through the writer, so every stored field is covered at once, against an
        // untouched Sample.
        Assert.Equal(StoredJson.Write(new Sample()), StoredJson.Write(sample));
    }

    [Fact]
    public void AJsonResourceLoadsOnceAsADataAssetAndCountsAsAuthored()
    {
        using var host = new TestHost();
        host.Index.Add("Data/Good", () => new TextAsset("""{"Level":3}"""));
        host.Index.Add("Data/Torn", () => new TextAsset("""{"Lev"""));

        var asset = Resources.Require<LevelAsset>("Data/Good");

        // Level 3 comes from the text, as the initial value is 1; the name is the last part of the
        // path, and a positive id marks the asset as authored.
        Assert.Equal((3, "Good", true), (asset.Level, asset.Name, asset.InstanceId > 0));
        Assert.Same(asset, Resources.Load<LevelAsset>("Data/Good"));
        Assert.Null(Resources.Load<LevelAsset>("Data/Torn"));
        Assert.Contains("Data/Torn", Assert.Single(host.Logged(LogSeverity.Error)));
    }

    private class Numbered
    {
        public long Id = 1;
    }

    /// <summary>
    /// The order of declaration is the order in the written JSON, after the inherited Id, so moving
    /// or adding a field changes the expected text above.
    /// </summary>
    private sealed class Sample : Numbered
    {
        public float Speed;
        public DayOfWeek Day;
        public string? Text = "text";
        public Vector2 Where = Vector2.Zero;
        public List<Numbered>? Items;
        public Numbered Inner = new() { Id = 7 };
        public SceneObject? Target;

        /// <summary>
        /// The attribute lands on the property's backing field, which is private and still gets
        /// written, under the property's own name.
        /// </summary>
        [field: Stored]
        private bool Secret { get; set; } = true;
    }

    private sealed class LevelAsset : DataAsset
    {
        public int Level = 1;
    }
}
