namespace Velk.ToolKit.Shell;

/// <summary>Except on a television, strips the object and its descendants of what serves a remote control.</summary>
public class CleanTVComponents : Component
{
    private const string HighlightName = "OnIt";

    /// <summary>Whether to clean at creation rather than at the start.</summary>
    public bool cleanInCreate;

    public virtual void CleanComponents()
    {
        if (SysUtilsProxy.isTV)
            return;

        foreach (var obj in Owner.SelfAndDescendants())
        {
            if (obj.Name == HighlightName)
                obj.Destroy();
            foreach (var component in obj.Components)
            {
                if (component is InputMTMenu or InputMTButton or ButtonSelectReaction or ButtonToggleReaction)
                    component.Destroy();
            }
        }
    }

    protected override void OnCreate()
    {
        if (cleanInCreate)
            CleanComponents();
    }

    protected override void OnStart()
    {
        if (!cleanInCreate)
            CleanComponents();
    }
}
