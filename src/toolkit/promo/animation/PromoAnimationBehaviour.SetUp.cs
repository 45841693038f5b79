/*
 * Finds the intro and background of a template and decides whether its player can run. Init, for
 * originals, and RefreshSettings, for copies, both go through GetAnimationComponent, which has
 * FindItems search the object tree. A fault comes back as text, is logged and disables playback;
 * otherwise the state becomes Stop. A background is either one clip or, failing that, a scenario.
 */
using static Velk.ToolKit.Promo.CrossConstants;

namespace Velk.ToolKit.Promo;

public sealed partial class PromoAnimationBehaviour
{
    /// <summary>Sets up the player of an original.</summary>
    public void Init(int bundleRevision, bool isIcon, PromoAnimationSettings? settings)
    {
        // Missing settings are reported but do not disable playback; defaults take their place.
        if (settings is null)
            Log.ForceError("Init() call: you passed empty settings set. Default values will be used!");
        (this.bundleRevision, this.isIcon, this.settings) = (bundleRevision, isIcon, settings ?? new());
        GetAnimationComponent();
    }

    /// <summary>Sets up the player of a copy.</summary>
    public void RefreshSettings()
    {
        // Takes no arguments, so bundleRevision, isIcon and settings must already be set on the
        // copy.
        GetAnimationComponent();
        if (AnimationState != State.Disabled)
            RegisterAnimationPlayback(true);
    }

    private void GetAnimationComponent()
    {
        (introAnimation, backgroundAnimation) = (null, null);
        if (settings.disabled)
        {
            Log.Info("Init(): animation playback disabled through settings");
            AnimationState = State.Disabled;
        }
        else if (FindItems() is { } fault)
        {
            Log.ForceError($"GetAnimation() failed: {fault} Animation playback is disabled");
            AnimationState = State.Disabled;
        }
        else
        {
            Log.Info("GetAnimation(): Successfully initialized");
            AnimationState = State.Stop;
        }
    }

    /// <returns>What the template lacks, or null.</returns>
    private string? FindItems()
    {
        var rootName = isIcon ? IcoMainAnimObjName : BannerMainAnimObjName;
        if (Owner.FindChild(PromoScalingContainerObjName) is not { } container)
            return $"No child object named '{PromoScalingContainerObjName}' found.";
        if (container.Find(rootName) is not { } root)
            return $"No child object named '{rootName}' found.";
        if (root.GetInChildren<AnimationPlayer>(includeInactive: true) is not { } animation)
            return $"No animation component found on object '{rootName}'.";

        // Done before the clips are looked up, so the template does not start by itself even if a
        // clip then proves missing.
        animation.Stop();
        animation.PlayAutomatically = false;
        if (settings.useIntro)
        {
            if (animation[AnimIntroClipName] is null)
                return "No intro animation found.";
            introAnimation = new(animation, AnimIntroClipName);
        }

        // A background that is not wanted is no fault: null means success, with
        // backgroundAnimation left null.
        if (!settings.useBckg)
            return null;
        // A missing clip is not yet a fault, as the scenario may replace it.
        if (animation[AnimBackgroundClipName] is null)
            return FindScenario(container, root);

        backgroundAnimation = new PromoAnimationClip(animation, AnimBackgroundClipName);
        return null;
    }

    /// <summary>
    /// Looks under the container for Scenarios, then background, then its children reset and play.
    /// The scenario is built only if both exist and the bundle's revision supports it.
    /// </summary>
    private string? FindScenario(SceneObject container, SceneObject root)
    {
        if (!PromoBundleRevisions.DoesRevisionSupportScenario(bundleRevision))
            return "background animation should consist of single clip, which can't be found!";
        if (container.Find(ScenariosPObjName) is not { } scenarios)
            return $"can not find scenarios parent ('{ScenariosPObjName}')!";
        if (scenarios.Find(AnimBackgroundClipName) is not { } background)
            return $"can not find background scenarios parent ('{AnimBackgroundClipName}')!";
        if ((background.Find("reset"), background.Find("play")) is not ({ } reset, { } play))
            return "background animation should have both 'reset' and 'play' scenarios!";

        backgroundAnimation = new PromoAnimationScenario(root, reset, play);
        return null;
    }
}
