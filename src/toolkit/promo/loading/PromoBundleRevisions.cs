namespace Velk.ToolKit.Promo;

/// <summary>The revisions of the templates' layout that this build can show.</summary>
public static class PromoBundleRevisions
{
    private const int CurrentScenarioVersion = 1;

    private static readonly Dictionary<int, RevisionRelations> _supportedBundleRevisions = new()
    {
        [1] = new(null),
        [2] = new([1]),
    };

    public static bool IsRevisionSupported(int revision) =>
        _supportedBundleRevisions.TryGetValue(revision, out var relations)
        && (!relations.providesScenarioSupport || relations.supportsCurrentScenario);

    /// <summary>Whether a template's background may be a pair of scripts instead of one clip.</summary>
    public static bool DoesRevisionSupportScenario(int revision) =>
        _supportedBundleRevisions.GetValueOrDefault(revision).supportsCurrentScenario;

    private readonly struct RevisionRelations(List<int>? supportedScenarioVersions)
    {
        public bool providesScenarioSupport => supportedScenarioVersions is not null;

        public bool supportsCurrentScenario => supportedScenarioVersions?.Contains(CurrentScenarioVersion) == true;
    }
}
