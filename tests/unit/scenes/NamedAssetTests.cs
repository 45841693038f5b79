/*
 * Compares the names written as literals in code and scripts with the sounds, shaders, texts and
 * clips that can be loaded. Named collects the literals with a regular expression, and the tests
 * add names that follow a rule, such as the counted numbers of each language. For clips the search
 * also runs the other way: screens and templates are built, Reach walks through their objects, and
 * the clips it finds must include the named ones. The patterns follow the way calls are written,
 * so a new method or property that takes a name needs a place in them.
 */
using System.Collections;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace NumberMonsters.UnitTests;

/// <summary>
/// A sound or a clip that is missing just does not play, and many are named only on roads that few players take. So
/// the names are read from the sources, and the screens and templates are searched for what they hold.
/// </summary>
public sealed class NamedAssetTests
{
    /// <summary>
    /// The dialog tests loop over this list too, so a new language code widens the checks in both
    /// classes.
    /// </summary>
    public static readonly string[] Languages = [.. GameLanguages.Codes];

    [Fact]
    public void EverySoundThatIsNamedExistsAndEveryLanguageCountsToTen()
    {
        using var host = new TestHost();
        var numbers = Enumerable.Range(1, Monster.Count);
        // The first pattern repeats its name group, so a call such as Sound(high ? "a" : "b")
        // yields both names. Interpolated strings are passed over by the look-behind for a dollar
        // sign; the names that such strings build are added by rule further down.
        string[] paths =
        [
            .. Named(@"(?:Sound\(|soundName = |clipName = )(?:(?:[^""\n,;)]|\(\))*(?<!\$)""(?<name>\w+)"")+")
                .Select(name => "Sounds/" + name),
            .. Named(@"""(?<name>(?:UI/)?Sounds/[\w/]*\w)""").Except([StringConstants.NumberSounds]),
            .. Named(@"@(?<name>Sounds/\S+)", "assets/scripts", "*.txt"),
            .. numbers.Select(number => $"Sounds/Count_{number}"),
            .. Languages.SelectMany(
                _ => numbers,
                (language, number) => $"{StringConstants.NumberSounds}/{language}/NUMBER_{number}"
            ),
            AppSettings.instance.ui.uriClick,
        ];

        // A clip without length counts as missing. The list is made so that a failure prints the
        // paths.
        Assert.Empty(paths.Where(path => Resources.Load<SoundClip>(path) is not { Length: > 0 }).ToList());
    }

    [Fact]
    public void EveryShaderThatIsNamedExists()
    {
        using var host = new TestHost();
        // The folder names become the alternatives of the first pattern, so a folder "Custom"
        // makes it match "Custom/OutlineShader2". A new folder is covered without a change here.
        var folders = Directory
            .GetDirectories(Path.Combine(Repository.Root, "assets", "shaders"))
            .Select(Path.GetFileName);
        string[] names =
        [
            .. Named($@"""(?<name>(?:{string.Join('|', folders)})/[^""{{]*[^""/{{])"""),
            .. Named(@"(?:Shader\.(?:Find|Require)|new Material)\(""(?<name>[^""]+)""\)"),
            .. Resources.LoadAll<ShaderInfo>("ShaderInfos").Select(info => info.ShaderName),
        ];

        Assert.Empty(names.Where(name => Shader.Find(name) is null).ToList());
    }

    [Fact]
    public void EveryLanguageHasJustTheTextsThatAreNamedWithTheSamePlaceholdersAndTags()
    {
        using var host = new TestHost();
        var english = TextsOf("en");
        // The group is what stands before the first dot, so "menu.play" belongs to "menu".
        var groups = english.Keys.Select(key => key.Split('.')[0]).Distinct();

        // Works in both directions: a key named in code without a text fails, and so does a text
        // that no code names. Both sides are in ordinal order, so they can be compared in
        // sequence.
        Assert.Equal(Named($@"""(?<name>(?:{string.Join('|', groups)})\.\w+)""", "src/scenes"), english.Keys);
        Assert.All(Languages, language => Assert.Equal(Outline(english), Outline(TextsOf(language))));

        // Reduces a text to its key, placeholders and tags: "Level <b>{0}</b>" under "menu.level"
        // becomes "menu.level<b>{0}</b>". Their order counts too. Empty texts drop out, so a text
        // that is empty in English must be empty or absent elsewhere.
        static IEnumerable<string> Outline(SortedDictionary<string, string> texts) =>
            texts
                .Where(text => text.Value != "")
                .Select(text => text.Key + string.Concat(Regex.Matches(text.Value, @"\{0\}|<[^>]*>")));

        // ToDictionary throws when two files of a language hold the same key.
        static SortedDictionary<string, string> TextsOf(string language) =>
            new(
                Resources
                    .LoadAll<TextAsset>("text/" + language)
                    .SelectMany(file => JsonSerializer.Deserialize<Dictionary<string, string>>(file.Text)!)
                    .ToDictionary(),
                StringComparer.Ordinal
            );
    }

    [Fact]
    public void EveryScreenAndTemplateIsBuiltWithoutComplaintAndTheyHoldEveryClipThatIsNamed()
    {
        // Gathered over the screens and the templates together, since a clip may be named in one
        // place and held in another.
        HashSet<string> clips = [];
        foreach (var screen in Road.AllScreens)
        {
            using var child = new Playtest(screen.Name).Start();
            child.Host.Step(2);
            // The roots are searched while the playtest is still running, before its scene is
            // disposed.
            Collect(Scenes.Roots);
            Assert.DoesNotContain(child.Host.Log, entry => entry.Severity != LogSeverity.Info);
        }

        using var host = new TestHost();
        // A path that gives no scene object does no harm, because Reach passes over null.
        Collect(host.Index.Paths.Select(Resources.Load<SceneObject>));
        string[] named =
        [
            .. Named(
                @"(?:\bAnimate\([\w.]+, |\.(?:Play|CrossFade|IsPlayingClip)\(|animName = )""(?<name>\w+)""",
                "src/scenes"
            ),
            .. Named(@"(?:PlayWithSound\([\w.]+, |AnimationN[aA]me = )""(?<name>\w+)""", "src/game"),
            .. Named(@"\banim (?<name>\w+)", "assets/scripts/logo", "*.txt"),
        ];
        Assert.Empty(named.Except(clips).ToList());

        void Collect(IEnumerable roots)
        {
            HashSet<Component> components = [];
            Reach(roots, components);
            clips.UnionWith(components.OfType<ClipPlayer>().SelectMany(player => player.Clips, (_, clip) => clip.Name));
            // Getting the key back as the text is taken as the sign that the text is missing.
            foreach (var text in components.OfType<LocalizedText>())
                Assert.NotEqual(text.Key, Localization.Get(text.Key));
        }
    }

    /// <summary>Follows stored fields too, since they lead to the templates that a screen clones later.</summary>
    private static void Reach(object? value, HashSet<Component> found)
    {
        // A component met before fails the "when" and falls through to the empty case, which ends
        // the walk where objects refer to each other in a circle. Values of other kinds end there
        // too.
        IEnumerable next = value switch
        {
            SceneObject obj => obj.GetAllInChildren<Component>(includeInactive: true),
            Component component when found.Add(component) => StoredFields
                .Of(component.GetType())
                .ToArray()
                .Select(field => field.GetValue(component)),
            IEnumerable<EngineObject?> objects => objects,
            _ => Array.Empty<object>(),
        };
        foreach (var item in next)
            Reach(item, found);
    }

    /// <summary>What the pattern's group "name" captures in a folder, sorted. Finding nothing means the pattern is stale.</summary>
    private static SortedSet<string> Named(string pattern, string folder = "src", string files = "*.cs")
    {
        // Reads the captures and not just the group's value, which would give the last name alone
        // when a pattern repeats its group.
        var names = Directory
            .EnumerateFiles(Path.Combine(Repository.Root, folder), files, SearchOption.AllDirectories)
            .SelectMany(file => Regex.Matches(File.ReadAllText(file), pattern))
            .SelectMany(match => match.Groups["name"].Captures, (_, capture) => capture.Value)
            .ToList();
        Assert.NotEmpty(names);
        return new(names, StringComparer.Ordinal);
    }
}
