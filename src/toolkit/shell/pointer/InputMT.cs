namespace Velk.ToolKit.Shell;

/// <summary>
/// The one pointer: the mouse, or one tracked finger. It is brought up to date once a frame, by whoever asks first, and
/// tells the object under it what happens: by calling its components' "OnMouseDownMT" and the like, and by sending its
/// state machines the matching <see cref="PointerEvents"/>.
/// </summary>
[BehaviourSingleton(OnlyActive = true, AutoCreate = true, KeepAcrossScenes = true)]
public sealed partial class InputMT : BehaviourSingleton<InputMT>
{
    public const float DEFAULT_touchPressure = 1;
    public const float DEFAULT_touchAltitude = MathF.PI / 2;
    public const float DEFAULT_touchAzimuth = 0;

    /// <summary>Broadcast when the pointer is over another object, with the old and the new one; either may be null.</summary>
    public const string HighlightChanged = "OnHightlightChange";

    public static TrackingMode trackingMode
    {
        get => State.Pointer.Mode;
        set => State.Pointer.Mode = value;
    }

    public static SwitchingCondition switchingCondition
    {
        get => State.Pointer.Switching;
        set => State.Pointer.Switching = value;
    }

    public static RaycastPreference raycastPreference
    {
        get => State.Picker.Preference;
        set => State.Picker.Preference = value;
    }

    /// <summary>In screen pixels. It follows the mouse only while a button is held.</summary>
    public static Vector3 mousePosition => Fresh.Position.WithZ(0);

    /// <summary>The pointer is a pen, whose pressure and angles are measured.</summary>
    public static bool touchPressureSupported => Fresh.Pen is not null;

    public static float touchPressure => Fresh.Pen?.Pressure ?? DEFAULT_touchPressure;

    public static float touchAltitude => Fresh.Pen?.Altitude ?? DEFAULT_touchAltitude;

    public static float touchAzimuth => Fresh.Pen?.Azimuth ?? DEFAULT_touchAzimuth;

    private static PointerLayer State => Host.Current.Get<PointerLayer>();

    private static TrackedPointer Fresh
    {
        get
        {
            var state = State;
            if (!state.IsFresh && Instance.Exists())
                state.Refresh();
            return state.Pointer;
        }
    }

    public static bool GetMouseButton(int button) => Fresh.Button(button).held;

    public static bool GetMouseButtonDown(int button) => Fresh.Button(button).down;

    public static bool GetMouseButtonUp(int button) => Fresh.Button(button).up;

    /// <summary>Some button is held.</summary>
    public static bool GetMouseButton() => Fresh.IsHeld;

    /// <summary>A button went down while none was held.</summary>
    public static bool GetMouseButtonDown() => Fresh.WentDown;

    /// <summary>The last held button went up.</summary>
    public static bool GetMouseButtonUp() => Fresh.WentUp;

    /// <summary>Like <see cref="GetMouseButton()"/>, as of the last refresh.</summary>
    public static bool _GetMouseButton() => State.Pointer.IsHeld;

    /// <summary>Like <see cref="GetMouseButtonDown()"/>, as of the last refresh.</summary>
    public static bool _GetMouseButtonDown() => State.Pointer.WentDown;

    /// <summary>Like <see cref="GetMouseButtonUp()"/>, as of the last refresh.</summary>
    public static bool _GetMouseButtonUp() => State.Pointer.WentUp;

    public static void AddMenu(InputMTMenu menu)
    {
        _ = Fresh;
        State.Navigator.Add(menu);
    }

    public static void RemoveMenu(InputMTMenu menu) => State.Navigator.Remove(menu);

    protected override void OnFixedUpdate() => OnUpdate();

    protected override void OnUpdate()
    {
        if (Instance == this)
            State.Refresh();
    }
}
