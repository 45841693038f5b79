namespace Velk.ToolKit.Shell;

/// <summary>How a button looks and behaves when it is touched.</summary>
public abstract class ButtonSettings
{
    /// <summary>The object that swells and wobbles; the button's own when empty.</summary>
    public SceneObject? widget;

    /// <summary>For buttons that lead to adult content: whether they ask the parental gate first.</summary>
    public bool parentalGate = true;

    /// <summary>Whether a touch clicks.</summary>
    public bool isAudioEffect = true;

    /// <summary>Whether the touch starts on the press instead of the release.</summary>
    public bool useMouseDown;

    /// <summary>Switched along with <see cref="canExecute"/>. The button sets it to its own when it is created.</summary>
    public Collider? widgetCollider;

    /// <summary>Whether the button wobbles before it acts.</summary>
    public bool isTouchEffect = true;

    public TouchEffectParameters touchEffect = new();

    /// <summary>For authoring tools only.</summary>
    public bool showAdvncedMode;

    /// <summary>The frames in which the widget eases back to rest after the wobble.</summary>
    public int afterTouchSkipFrames;

    /// <summary>Whether a touch is refused while another button's is in process.</summary>
    public bool ignoreMultiTouch = true;

    /// <summary>Acts <see cref="asyncFrameRunTouch"/> frames into the wobble instead of at its end.</summary>
    public bool asyncTouch;

    public int asyncFrameRunTouch = 2;

    [Stored]
    private bool _canExecute = true;

    public bool canExecute
    {
        get => _canExecute;
        set
        {
            _canExecute = value;
            widgetCollider.OrNull()?.Enabled = value;
        }
    }
}
