using System.Diagnostics.CodeAnalysis;
using static Velk.ToolKit.Promo.CrossConstants;

namespace Velk.ToolKit.Promo;

/// <summary>Keeps the promotions' <see cref="StringUtils"/> apart from the toolkit's.</summary>
public static class CrossPromotion
{
    /// <summary>
    /// Makes and reads the names of bundles, such as "google-prefab-rockets-ico-3-2-en": the store, the app's tag, the
    /// kind, the bundle's code (a version and a revision) and the language. A full name may end in the extension.
    /// </summary>
    public static class StringUtils
    {
        public const string TemplateBundlePrefix = DefaultTemplateBundleName + "-";

        /// <summary>Stands for the app's tag in <see cref="GetBundleNameWithoutAppTag"/>.</summary>
        internal const string TagPlaceholder = "#";

        /// <summary>The index just after the word's first occurrence, or -1.</summary>
        public static int LastLetterInWordIndex(string? sentence, string? word) =>
            !word.IsNullOrEmpty() && sentence?.IndexOf(word, StringComparison.Ordinal) is >= 0 and var start
                ? start + word.Length
                : -1;

        public static string GetAppTag(string? fullName) => Split(fullName).Tag;

        public static string GetAppTagAndBundleType(string? fullName) =>
            Split(fullName) is var (tag, kind, _) && kind != "" ? $"{tag}-{kind}" : tag;

        /// <summary>The bundle's code.</summary>
        public static string GetBundleVersion(string? fullName) =>
            Split(fullName).Tail is var tail && tail.LastIndexOf('-') is > 0 and var end ? tail[..end] : "";

        public static int GetBundleRevisionFromBundleName(string? fullName) =>
            GetBundleRevisionFromBundleCode(GetBundleVersion(fullName));

        /// <summary>-1 for a code without a revision, and 0 for a revision that is no number.</summary>
        public static int GetBundleRevisionFromBundleCode(string? code) =>
            CPRemoteSettings.SplitWithoutEmptyEntries(code, '-') is [_, var revision, ..]
                ? Foundation.StringUtils.ParseInt(revision)
                : -1;

        public static DromAppUILang GetLangFromBundleName(string? name)
        {
            if (name?.LastIndexOf('-') is not (>= 0 and var dash))
                return DromAppUILang.none;

            var text = name![(dash + 1)..].Split(ContentBundleSuffix)[0];
            return Enum.GetValues<DromAppUILang>()
                .FirstOrDefault(lang => text.Equals(lang.ToString(), StringComparison.OrdinalIgnoreCase));
        }

        public static string GetBundleNameWithoutAppTag(string fullName) =>
            GetAppTag(fullName) is { Length: > 0 } tag
                ? fullName.Replace(tag, TagPlaceholder, StringComparison.Ordinal)
                : fullName;

        public static string GetAnalyticsBundleName(string? fullName) =>
            fullName?[Math.Max(LastLetterInWordIndex(fullName, TemplateBundlePrefix), 0)..] ?? "";

        public static string GetBundleLoaderObjectName(string? fullName) =>
            GetBundleLoaderObjectName(GetAppTagAndBundleType(fullName), GetLangFromBundleName(fullName));

        public static string GetBundleLoaderObjectName(string appTagAndType, DromAppUILang language) =>
            $"{BundleLoaderObjectName}_{appTagAndType}-{NameOf(language)}";

        public static string GetTemplateObjName(string appTag, DromAppUILang language, string kind) =>
            $"{appTag}-{kind}-{NameOf(language)}";

        public static string GetIconObjName(string appTag, DromAppUILang language) =>
            GetTemplateObjName(appTag, language, DefaultIcoBundleName);

        public static string GetBannerObjName(string appTag, DromAppUILang language) =>
            GetTemplateObjName(appTag, language, DefaultBannerBundleName);

        /// <summary>
        /// Of a name that goes into an address. The longest real bundle name, "google-prefab-unicorn-ico-1-2-en", has 32
        /// letters, and the tag appears twice in a bundle's address.
        /// </summary>
        public const int LongestName = 100;

        /// <summary>Whether a name from a downloaded document stays one short segment of an address or a path.</summary>
        public static bool IsSafeName([NotNullWhen(true)] string? name) =>
            !name.IsNullOrEmpty()
            && name.Length <= LongestName
            && !name.Contains("..", StringComparison.Ordinal)
            && !name.Any(letter => letter is '/' or '\\' or '?' or '#' or '%' || char.IsControl(letter));

        private static string NameOf(DromAppUILang language) => language.ToString().ToLowerInvariant();

        /// <summary>Cuts at the last segment that is a kind, since a tag may hold the same letters or the same word.</summary>
        private static (string Tag, string Kind, string Tail) Split(string? fullName)
        {
            var segments = GetAnalyticsBundleName(fullName).Split('-');
            var kind = segments.AsSpan(..^1).LastIndexOfAny(DefaultIcoBundleName, DefaultBannerBundleName);
            return kind > 0
                ? (string.Join('-', segments[..kind]), segments[kind], string.Join('-', segments[(kind + 1)..]))
                : (string.Join('-', segments), "", "");
        }
    }
}
