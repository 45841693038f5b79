/*
 * Checks how scenario script text becomes elements, an indentation tree and a text table, and how
 * its @ references resolve to scene objects. The data rows write field markers as plain angle
 * brackets, which Stored turns into the marker characters of TextWithFields before parsing.
 * Outline prints a parsed tree with nested brackets, so that a whole structure compares as one
 * string. The reference tests put a script in the host's index first, because AddScript looks it
 * up there by name.
 */
namespace NumberMonsters.UnitTests;

public sealed class ScriptTextTests : ScriptFixture
{
    /// <summary>
    /// A field runs from an opening marker to the last closing one before the next opening, so
    /// &lt;a&gt;b&gt; is one element, while an opening marker that meets another first stands
    /// alone. A combining accent stays with its letter, yet \r\n and joined emoji are cut apart,
    /// unlike Unicode grapheme clusters.
    /// </summary>
    [Theory]
    [InlineData("a  ", "a| | ")]
    [InlineData("a<&object=2>b", "a|<&object=2>|b")]
    [InlineData("<ab<c>", "<|a|b|<c>")]
    [InlineData("<a>b>c<d>", "<a>b>|c|<d>")]
    [InlineData("e\u0301\r\n\U0001F600\u200D\U0001F600", "e\u0301|\r|\n|\U0001F600|\u200D|\U0001F600")]
    public void LinesAreCutIntoCharactersAndFields(string line, string elements) =>
        Assert.Equal(Stored(elements).Split('|'), TextWithFields.ParseElements(Stored(line)));

    [Theory]
    [InlineData("<&object=12>", "&object=", "12")]
    [InlineData("<&color=>", "&color=", "")]
    [InlineData("<&object>", null, "<&object>")]
    [InlineData("&object=1", null, "&object=1")]
    public void AFieldHasATagAndData(string field, string? tag, string data)
    {
        var text = Stored(field);

        Assert.Equal(tag == TextWithFields.TAG_OBJECT, TextWithFields.IsTag(text, TextWithFields.TAG_OBJECT));
        // Tuples are evaluated left to right: TagAndData has already cut text down to its data
        // when the second element reads it. For the same reason IsTag has to be asked before this
        // line.
        Assert.Equal((tag, Stored(data)), (TextWithFields.TagAndData(ref text), text));
    }

    /// <summary>
    /// Depth is relative: after a child indented by four spaces, a line with two becomes its
    /// sibling, not an error. Blank and fold-only lines give no entry. In the last row object 1 is
    /// replaced by object 0, which is Root, while 2 lies past the two objects and x is no number,
    /// so both are ignored.
    /// </summary>
    [Theory]
    [InlineData("a|\tb|\t\tc|\td|e", "a(b(c) d) e")]
    [InlineData("a|    b|  c|    d", "a(b c(d))")]
    [InlineData("  | <#fold=1> |<&object=0>|<#fold=1> a", "Root(a)")]
    [InlineData("a<&object=1><&object=0><&object=2><&object=x>", "aRoot")]
    public void IndentationMakesTheTree(string lines, string tree)
    {
        var player = new ScenarioPlayer
        {
            source_code = { lines = Stored(lines).Split('|'), objects = [Root, Make("B")] },
        };

        player.ParseSourceCode();

        Assert.Equal($"({tree})", Outline(player.root_entry));
    }

    [Fact]
    public void ATreeIsEditedAndWrittenAsATable()
    {
        var arm = Make("Body/Arm");
        var root = new ScenarioEntry();
        root.Add("say \"hi\"").Add(arm);
        root.Add("b");
        // The copy lands at index 1 with its own child list, so removing its arm leaves the first
        // entry's arm in place. MoveUp(2) then lifts the copy's successor b over it, and moving
        // the first entry up or the last one down changes nothing.
        root.Duplicate(0);
        root.subentries![1].Remove(0);
        root.MoveUp(2);
        root.MoveUp(0);
        root.MoveDown(2);

        Assert.Equal(
            [
                "\t\t\t\"say \"\"hi\"\"\"",
                $"SceneObject#{StringUtils.PrintInt(arm.InstanceId)}\tRoot/Body/\tArm\t\t",
                "\t\t\tb",
                "\t\t\t\"say \"\"hi\"\"\"",
            ],
            root.ToText(ignore_level_0: true).Split(Environment.NewLine)
        );
    }

    [Fact]
    public void ReferencesAreResolvedAndFollowAClone()
    {
        AddSound("Tock", 1);
        Host.Index.Add(
            "scripts/test",
            () => new TextAsset("note @Arm/Hand\n\" @nothing\nnote @<Left Leg>\nnote @.\nnote @Sounds/Tock\nnote a@b")
        );
        var template = Template.Create(
            "Monster",
            root =>
            {
                root.AddChild("Body").AddChild("Arm").AddChild("Hand");
                root.AddChild("Left Leg");
                root.AddScript("test");
            }
        );

        // A lookup by path after this rename would find no Hand, so Claw in the notes shows that
        // the script holds the clone's object itself.
        template.Clone()["Hand"].Name = "Claw";
        Host.Step();

        Assert.Equal("Claw,Left Leg,Monster(Clone),Tock,a@b", Notes);
    }

    [Fact]
    public void AnUnknownPathNamesFileAndLine()
    {
        Host.Index.Add("scripts/test", () => new TextAsset("wait\r\n\r\nshow @Hat"));

        var error = Assert.Throws<InvalidDataException>(() => Root.AddScript("test"));

        Assert.Equal("scripts/test.txt, line 3: there is nothing at \"Hat\".", error.Message);
    }

    private static string Stored(string text) =>
        text.Replace('<', TextWithFields.META_START).Replace('>', TextWithFields.META_END);

    private static string Outline(ScenarioEntry entry) =>
        entry.val_data
        + entry.obj_data?.Name
        + (entry.subentries_count == 0 ? "" : $"({string.Join(' ', entry.subentries!.Select(Outline))})");
}
