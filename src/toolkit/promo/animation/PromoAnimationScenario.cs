namespace Velk.ToolKit.Promo;

/// <summary>
/// A background that is a pair of scripts: one plays it, the other puts everything back. Each runs in a clone of its
/// object, and ends by deactivating that clone.
/// </summary>
public sealed class PromoAnimationScenario : IPromoAnimationItem
{
    /// <summary>Starts a line of the reset script that names a clip to rewind. It is no command, so the player skips it.</summary>
    private const string ResetMarker = "*anim";

    /// <summary>An original is awake, in whatever scene, until its reset script has ended.</summary>
    private const float LongestReset = 1;

    private readonly SceneObject? resetScenarioObj;
    private readonly SceneObject? playScenarioObj;
    private readonly List<AnimationData> animationsToReset = [];
    private readonly List<AnimationPlayer> allAnimations = [];

    public PromoAnimationScenario(SceneObject? animationRoot, SceneObject? resetScenario, SceneObject? playScenario)
    {
        if (!animationRoot.Exists() || !resetScenario.Exists() || !playScenario.Exists())
            return;

        resetScenario.SetActive(false);
        playScenario.SetActive(false);
        if (resetScenario.Get<ScenarioPlayer>() is not { } reset || playScenario.Get<ScenarioPlayer>() is null)
            return;

        (resetScenarioObj, playScenarioObj) = (resetScenario, playScenario);
        animationsToReset = [.. GetAnimationsFromResetScenario(reset.source_code)];
        allAnimations = animationRoot.GetAllInChildren<AnimationPlayer>(includeInactive: true);
    }

    public bool isPlaying { get; private set; }

    private bool _disabled => !resetScenarioObj.Exists() || !playScenarioObj.Exists();

    private SceneObject? _activeScenario
    {
        get;
        set
        {
            field.OrNull()?.SetActive(false);
            field?.Destroy();
            field = value;
            value?.SetActive(true);
        }
    }

    public void SetFirstFrame()
    {
        if (_disabled)
            return;

        StopActiveScenario();
        foreach (var (animation, clipName) in animationsToReset)
            CrossUtils.SetFirstFrameOfAnimation(animation, clipName);
        Run(resetScenarioObj!);
    }

    public IEnumerator<Wait> SetFirstFrameAsync()
    {
        if (_disabled)
            yield break;

        SetFirstFrame();
        yield return Wait.For(EndOfScript(LongestReset));
        yield return Wait.EndOfFrame;
    }

    public IEnumerator<Wait> PlayAsync()
    {
        if (_disabled)
            yield break;

        isPlaying = true;
        Run(playScenarioObj!);
        yield return Wait.For(EndOfScript());
        isPlaying = false;
    }

    public void Stop()
    {
        StopActiveScenario();
        isPlaying = false;
    }

    public void HandleDestroy() => (_activeScenario, isPlaying) = (null, false);

    private static IEnumerable<AnimationData> GetAnimationsFromResetScenario(TextWithFields script)
    {
        foreach (var line in script.lines)
        {
            if (
                line.Split([' ', '\r', '\n', '\t'], StringSplitOptions.RemoveEmptyEntries)
                    is [ResetMarker, var clipName, _, ..]
                && (FirstObjectIn(line) as SceneObject)?.Get<AnimationPlayer>() is { } animation
            )
                yield return new(animation, clipName);
        }

        EngineObject? FirstObjectIn(string line)
        {
            foreach (var element in TextWithFields.ParseElements(line))
            {
                if (script.TryGetObject(element, out var obj))
                    return obj;
            }

            return null;
        }
    }

    /// <summary>Beside its source, the clone lives exactly as long as the template does, through changes of scene too.</summary>
    private void Run(SceneObject scenario)
    {
        _activeScenario = null;
        var copy = scenario.Clone(scenario.Parent);

        // A script could otherwise multiply its objects without end, by moving them out of the clone into its source.
        if (scenario.GetInParents<ScenarioSandbox>()?.TryAdopt(copy) == false)
            copy.DestroyNow();
        else
            _activeScenario = copy;
    }

    private IEnumerator<Wait> EndOfScript(float mostSeconds = float.PositiveInfinity)
    {
        var deadline = Time.GameTime + mostSeconds;
        while (_activeScenario.Exists() && _activeScenario.ActiveSelf && Time.GameTime < deadline)
            yield return Wait.NextFrame;
        _activeScenario = null;
    }

    private void StopActiveScenario()
    {
        if (_activeScenario is null)
            return;

        _activeScenario = null;
        foreach (var animation in allAnimations.Where(animation => animation.IsPlaying))
            animation.Stop();
    }

    private readonly record struct AnimationData(AnimationPlayer animation, string clipName);
}
