using System.Text;

namespace SoundMaker;

/// <summary>One to ten in every language of the game.</summary>
internal static class SpokenNumbers
{
    private const double Level = -20;

    // Every number is counted aloud over a chime and whatever else is sounding; its peaks leave them room.
    private const double Peak = -4;

    // Every word starts this long after the game asks for it, whichever voice says it.
    private const double Lead = 0.05;

    // A doubled consonant keeps a clear stop, but not one long enough to split the word in two.
    private const double LongestPause = 0.12;

    // Takes off rumble and the synthesisers' fizz, and evens out the syllables of a word.
    private const string Polish =
        "gain -n -9 rate -v 44100 highpass 70 lowpass 9000 equalizer 4500 1o -3 compand 0.004,0.06 6:-70,-70,-24,-24,0,-12 0 -24 0.004";

    private const string Plain = "gain -n -9 rate -v 44100";

    private static readonly Language[] Languages =
    [
        // At its own pace and unfiltered: slowed down or filtered, this voice is harder to make out.
        // Its closing consonants are faint, and the lower floor keeps them.
        new(
            "en",
            Festival("(voice_cmu_us_slt_arctic_hts)"),
            "one two three four five six seven eight nine ten",
            Plain,
            Silence: -50
        ),
        // This voice is cut from recordings, so its silence is that of a room.
        new(
            "ru",
            Festival("(voice_msu_ru_nsh_clunits)"),
            "один два три четыре пять шесть семь восемь девять десять",
            $"gain -6 tempo -s 0.72 {Polish}",
            Silence: -32
        ),
        // Of the Italian voices this one is the easiest to make out; the other diphone voice clicks before some words.
        new(
            "it",
            Festival("(voice_lp_diphone)", "(Parameter.set 'Duration_Stretch 1.3)"),
            "uno due tre quattro cinque sei sette otto nove dieci"
        ),
        new("de", ESpeak("de"), "eins zwei drei vier fünf sechs sieben acht neun zehn"),
        new("es", ESpeak("es"), "uno dos tres cuatro cinco seis siete ocho nueve diez"),
        new("pt", ESpeak("pt-br"), "um dois três quatro cinco seis sete oito nove dez"),
        new("fr", ESpeak("fr"), "un deux trois quatre cinq six sept huit neuf dix"),
        // Üç, sekiz and dokuz are in phonemes: from their spelling the ü comes out as ö and the stress falls too early.
        new("tr", ESpeak("tr"), "bir iki [['ytS]] dört beş altı yedi [[sek'iz]] [[dok'uz]] on"),
        new("ja", ESpeak("ja"), "いち に さん よん ご ろく なな はち きゅう じゅう"),
        // Children count things with the native numbers. 여덟 is spelt as it is said, or its silent ㅂ is sounded.
        new("ko", ESpeak("ko"), "하나 둘 셋 넷 다섯 여섯 일곱 여덜 아홉 열"),
        // Pinyin, because the synthesiser reads most of the characters as English.
        new("zh", ESpeak("cmn-latn-pinyin"), "yi1 er4 san1 si4 wu3 liu4 qi1 ba1 jiu3 shi2"),
    ];

    public static IEnumerable<Recipe> All =>
        Languages.SelectMany(language =>
            language
                .Words.Split(' ')
                .Select(
                    (word, i) =>
                        new Recipe(
                            $"{Recipe.Folder}_NumberSounds/{language.Code}/NUMBER_{i + 1}",
                            () => [Say(language, word)]
                        )
                )
        );

    private static Clip Say(Language language, string word) =>
        Sox.Decode(language.Synthesise(word), language.Effects)
            .Word(language.Silence, LongestPause, Lead)
            .WithLevel(Level, peaksBelow: Peak);

    private static Func<string, byte[]> ESpeak(string voice) =>
        word =>
            Command.Run(
                "espeak-ng",
                ["-v", $"{voice}+Annie", "-s", "105", "-a", "60", "--stdout"],
                Encoding.UTF8.GetBytes(word)
            );

    private static Func<string, byte[]> Festival(params string[] setup) =>
        word =>
        {
            // Festival goes back to fill in the WAV header, which it cannot do in a pipe.
            var file = Path.GetTempFileName();
            try
            {
                Command.Run(
                    "text2wave",
                    ["-o", file, .. setup.SelectMany(form => new[] { "-eval", form })],
                    Encoding.UTF8.GetBytes(word + ".")
                );
                return File.ReadAllBytes(file);
            }
            finally
            {
                File.Delete(file);
            }
        };

    private sealed record Language(
        string Code,
        Func<string, byte[]> Synthesise,
        string Words,
        string Effects = Polish,
        double Silence = -44
    );
}
