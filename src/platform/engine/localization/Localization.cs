using System.Text.Json;
using System.Text.Json.Serialization;

namespace Velk.Platform;

/// <summary>
/// Texts by key in the current language. Every file "text/&lt;language code&gt;/*.json" is one object of keys and
/// texts; a language may have any number of them.
/// </summary>
public static class Localization
{
    public const string DefaultLanguage = "English";

    private static readonly (string Code, string Name)[] Languages =
    [
        ("en", DefaultLanguage),
        ("ru", "Russian"),
        ("de", "German"),
        ("es", "Spanish"),
        ("pt", "Portuguese"),
        ("fr", "French"),
        ("it", "Italian"),
        ("tr", "Turkish"),
        ("ja", "Japanese"),
        ("ko", "Korean"),
        ("zh", "Chinese"),
        ("uk", "Ukrainian"),
        ("hi", "Hindi"),
        ("id", "Indonesian"),
        ("ms", "Malay"),
    ];

    /// <summary>The language by its English name. An unknown name is logged and changes nothing.</summary>
    public static string Language
    {
        get => Current.Language;
        set
        {
            if (CodeOf(value) is null)
                Log.Warning($"There is no language \"{value}\".");
            else
                Current.Language = value;
        }
    }

    private static Texts Current => Host.Current.Get<Texts>();

    /// <summary>
    /// Readies the reading of texts on a worker: the first read of a run sets up the reader, which takes longer than a
    /// frame.
    /// </summary>
    public static void Preload() => _ = Task.Run(() => Texts.Parse("""{"a": "b", "c": null}"""));

    /// <summary>The language of a BCP-47 tag, whatever its region: "pt-BR" is "Portuguese".</summary>
    public static string LanguageNameFor(string? tag, string otherwise = DefaultLanguage)
    {
        var code = tag?.Split('-', '_')[0];
        return Array.Find(Languages, language => language.Code.Equals(code, StringComparison.OrdinalIgnoreCase)).Name
            ?? otherwise;
    }

    /// <summary>The text in the current language, else in the default one, else the key itself with a warning.</summary>
    public static string Get(string key)
    {
        if (
            Current.In(Language).TryGetValue(key, out var text)
            || Current.In(DefaultLanguage).TryGetValue(key, out text)
        )
            return text;

        Log.Warning($"There is no text \"{key}\".");
        return Current.In(DefaultLanguage)[key] = key;
    }

    private static string? CodeOf(string name) => Array.Find(Languages, language => language.Name == name).Code;

    private sealed class Texts
    {
        private readonly Dictionary<string, Dictionary<string, string>> _tables = [];

        public string Language { get; set; } = DefaultLanguage;

        public Dictionary<string, string> In(string language) =>
            _tables.TryGetValue(language, out var table) ? table : _tables[language] = Read($"text/{CodeOf(language)}");

        private static Dictionary<string, string> Read(string folder)
        {
            Dictionary<string, string> table = [];
            foreach (var file in Resources.LoadAll<TextAsset>(folder))
            {
                try
                {
                    foreach (var (key, text) in Parse(file.Text))
                    {
                        if (text is not null && !table.TryAdd(key, text))
                            Log.Error($"\"{folder}/{file.Name}\" repeats the text \"{key}\".");
                    }
                }
                catch (JsonException exception)
                {
                    Log.Error($"The texts \"{folder}/{file.Name}\" are unreadable: {exception.Message}");
                }
            }
            return table;
        }

        public static Dictionary<string, string?> Parse(string json) =>
            JsonSerializer.Deserialize(json, TextsJson.Default.DictionaryStringString) ?? [];
    }
}

/// <summary>Reads the texts with code made by the compiler, which a program compiled to native code needs.</summary>
[JsonSerializable(typeof(Dictionary<string, string?>))]
internal sealed partial class TextsJson : JsonSerializerContext;
