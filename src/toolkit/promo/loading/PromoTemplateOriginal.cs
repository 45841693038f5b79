namespace Velk.ToolKit.Promo;

/// <summary>
/// Prepares the template that is its first child: measures it at rest, rewinds it and hides it. What the child sees
/// are copies.
/// </summary>
public abstract class PromoTemplateOriginal : Component
{
    private readonly List<SceneObject> copies = [];
    private PromoAnimationBehaviour animationController = null!;

    /// <summary>What is cloned for a copy.</summary>
    public SceneObject TemplateRealRoot => field ??= FindRealRoot();

    public bool IsReady { get; private set; }

    /// <summary>Whether a copy is alive.</summary>
    public bool IsActive => copies.Exists(copy => copy.Exists());

    protected abstract bool IsIcon { get; }

    protected abstract int BundleRevision { get; }

    protected abstract PromoAnimationSettings AnimationSettings { get; }

    protected abstract bool EnableMultipleCopies { get; }

    /// <summary>A new, inactive clone or, while only one is allowed, the one that is alive.</summary>
    public SceneObject RequestTemplateCopy()
    {
        copies.RemoveAll(copy => !copy.Exists());
        if (EnableMultipleCopies || copies is [])
            copies.Add(
                TemplateRealRoot.Clone(prepare: clone =>
                    CrossUtils.SetParent(clone, null, TemplateRealRoot.Position, Vector3.One)
                )
            );
        return EnableMultipleCopies ? copies[^1] : copies[0];
    }

    public void DestroyCopy(SceneObject? copy)
    {
        if (!copy.Exists())
            return;

        copies.Remove(copy);
        copy.Destroy();
    }

    public void DestroyAllCopies()
    {
        copies.ForEach(copy => copy.OrNull()?.Destroy());
        ReleaseCopies();
    }

    /// <summary>Forgets the copies without destroying them.</summary>
    public void ReleaseCopies() => copies.Clear();

    protected virtual void ChangeHierarchy() { }

    /// <summary>Runs while the template is posed as it stands between its intro and its background.</summary>
    protected virtual void ScaleTemplateAtStart() { }

    /// <summary>Runs once the template is inactive, so what is added wakes only in the copies.</summary>
    protected virtual void AddTouchComponents() { }

    protected sealed override void OnStart()
    {
        ChangeHierarchy();
        RemoveColliders();
        animationController = TemplateRealRoot.Add<PromoAnimationBehaviour>();
        animationController.Init(BundleRevision, IsIcon, AnimationSettings);
        animationController.ResetToIdleAsync(ResetAnimationToIdle);
    }

    /// <summary>They could take the pointer anywhere on the screen. Only a banner's buttons need theirs.</summary>
    private void RemoveColliders()
    {
        foreach (var part in TemplateRealRoot.GetAllInChildren<Component>(includeInactive: true))
        {
            if (!IsIcon && part.Owner.Name is CrossConstants.BannerOpenAppLinkName or CrossConstants.CloseCompObjName)
                continue;

            (part as RoundRectMesh)?.raycastTarget = false;
            (part as Collider)?.DestroyNow();
        }
    }

    private void ResetAnimationToIdle()
    {
        ScaleTemplateAtStart();
        animationController.ResetToFirstFrameAsync(ResetAnimationToFirstFrame);
    }

    private void ResetAnimationToFirstFrame()
    {
        TemplateRealRoot.SetActive(false);
        AddTouchComponents();
        IsReady = true;
    }

    private SceneObject FindRealRoot()
    {
        if (Owner.Children is [var first, ..])
            return first;

        PromoLog.ContentError(
            $"(PromoTemplateOriginal) This object should have template as a child: {Name}. Using this object instead of its child (just to avoid exceptions)."
        );
        return Owner;
    }
}
