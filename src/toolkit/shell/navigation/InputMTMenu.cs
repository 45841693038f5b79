namespace Velk.ToolKit.Shell;

/// <summary>Lets the keys move a selection among the <see cref="InputMTButton"/>s below it, and click it.</summary>
public sealed class InputMTMenu : Component
{
    /// <summary>Of the enabled menus, only the highest hears the keys.</summary>
    public int Priority;
    public bool LoopX;
    public bool LoopY;

    /// <summary>Degrees by which a button may lie off the pressed direction.</summary>
    public float AngleLimit = 45;
    public float RepeatDelay = 0.35f;

    /// <summary>0 or less for no repeat.</summary>
    public float RepeatTime = 0.15f;
    public SceneObject? FistItem;

    /// <summary>With nothing selected, a press moves on from <see cref="FistItem"/> rather than selecting it.</summary>
    public bool FirstImplicit;
    public ResetSelectionMode ResetSelection;
    public string? ButtonName = Input.Submit;
    public SceneObject? Selected;

    /// <summary>The keys also move and press the pointer, for code that reads nothing else.</summary>
    public bool EmulateMouse;
    public SceneObject?[]? ExtraHierarchies;

    private bool _wasActivated;

    /// <summary>When the menu selects its <see cref="FistItem"/> on becoming the active one.</summary>
    public enum ResetSelectionMode
    {
        Never = 0,
        AtStart = 1,
        Always = 2,
    }

    public void OnActivation()
    {
        if (
            ResetSelection == ResetSelectionMode.Always
            || (ResetSelection == ResetSelectionMode.AtStart && !_wasActivated)
        )
            Selected = FistItem;
        _wasActivated = true;
    }

    /// <summary>Visits the menu's enabled buttons. What lies below a nested menu belongs to that one.</summary>
    public void Process(Action<InputMTButton> action)
    {
        Visit(Owner, action);
        foreach (var root in ExtraHierarchies ?? [])
            Visit(root, action);
    }

    protected override void OnEnable() => InputMT.AddMenu(this);

    protected override void OnDisable() => InputMT.RemoveMenu(this);

    private void Visit(SceneObject? obj, Action<InputMTButton> action)
    {
        if (!obj.Exists() || !obj.ActiveInHierarchy)
            return;

        if (obj.Get<InputMTButton>() is { Enabled: true } button)
            action(button);
        if (obj != Owner && obj.Get<InputMTMenu>() is { Enabled: true })
            return;

        // By index, because a button that is clicked on the way may change the hierarchy.
        for (var i = 0; i < obj.Children.Count; i++)
            Visit(obj.Children[i], action);
    }
}
