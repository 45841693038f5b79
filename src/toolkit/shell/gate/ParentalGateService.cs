/*
 * Loads the gate's template, clones it into the scene and connects the caller's callbacks to the
 * clone's controller. The public overloads differ only in the placement and callbacks they hand to
 * Open, which alone decides whether a gate may appear and announces the outcome. The clone is
 * remembered so that CloseUIView can fail it later. Whether a gate is showing is read from
 * AppState, not from the remembered clone.
 */
namespace Velk.ToolKit.Shell;

/// <inheritdoc cref="IParentalGateService"/>
public sealed class ParentalGateService : IParentalGateService
{
    public const string UriParentalTemplate = "UI/ParentalGateUIView";

    /// <summary>
    /// The latest clone. It is not cleared when the gate goes away, so read it through OrNull.
    /// </summary>
    private SceneObject? _uiView;

    /// <summary>The template for the language and the screen's orientation.</summary>
    public string uri =>
        AppState.instance.currentLang is DromAppUILang.en or DromAppUILang.ru
            ? safeUri
            : UriParentalTemplate + AppConfig.UniLanguageAssetSuffix + OrientationSuffix;

    /// <summary>The template to fall back on.</summary>
    public string safeUri => UriParentalTemplate + OrientationSuffix;

    /// <summary>
    /// A square screen counts as portrait, since only a width above the height gives the empty
    /// suffix.
    /// </summary>
    private static string OrientationSuffix =>
        Screen.Width > Screen.Height ? "" : AppConfig.PortraitOrientationAssetSuffix;

    public bool CreateUIView(Action<BaseParentalGateController> parentalGateSuccess) =>
        Open(PlaceBeforeCamera, parentalGateSuccess);

    public bool CreateUIView(Action<BaseParentalGateController> parentalGateSuccess, Vector3 positionUIView) =>
        Open(gate => gate.Position = positionUIView, parentalGateSuccess);

    public bool CreateUIView(
        Action<BaseParentalGateController> parentalGateSuccess,
        Vector3 positionUIView,
        Vector3 localScaleUIView
    ) => CreateUIView(parentalGateSuccess, parentalGateReject: null, positionUIView, localScaleUIView);

    public bool CreateUIView(
        Action<BaseParentalGateController> parentalGateSuccess,
        Action<BaseParentalGateController>? parentalGateReject
    ) => Open(PlaceBeforeCamera, parentalGateSuccess, parentalGateReject);

    public bool CreateUIView(
        Action<BaseParentalGateController> parentalGateSuccess,
        Action<BaseParentalGateController>? parentalGateReject,
        Vector3 positionUIView,
        Vector3 localScaleUIView
    ) =>
        Open(
            gate => (gate.Position, gate.LocalScale) = (positionUIView, localScaleUIView),
            parentalGateSuccess,
            parentalGateReject
        );

    public bool CreateUIView(
        Action<BaseParentalGateController> parentalGateSuccess,
        Action<BaseParentalGateController>? parentalGateReject,
        Action<BaseParentalGateController>? parentalGateClose
    ) => Open(PlaceBeforeCamera, parentalGateSuccess, parentalGateReject, parentalGateClose);

    public bool CreateUIView2(
        Action<BaseParentalGateController> parentalGateSuccess,
        SceneObject? parentUIView = null,
        Action<BaseParentalGateController>? parentalGateReject = null
    )
    {
        return Open(parentUIView.Exists() ? PlaceInParent : PlaceBeforeCamera, parentalGateSuccess, parentalGateReject);

        void PlaceInParent(SceneObject gate)
        {
            // The parent comes first, because LocalScale is relative to it and the values set last
            // are the ones that hold.
            gate.SetParent(parentUIView);
            (gate.Position, gate.LocalScale) = (-Vector3.UnitZ, Vector3.One);
        }
    }

    public bool CloseUIView()
    {
        var gate = _uiView.OrNull()?.Get<BaseParentalGateController>();
        gate?.RejectParentalGate();
        return gate is not null;
    }

    private static void PlaceBeforeCamera(SceneObject gate)
    {
        // Without a main camera the gate keeps the template's own position and scale.
        if (Camera.Main is not { } camera)
            return;

        // One unit along the world's z axis, whichever way the camera is turned.
        gate.Position = camera.Owner.Position + Vector3.UnitZ;
        // Multiplies the template's width and height and leaves its depth: a scale of (2, 2, 1)
        // and a factor of 3 give (6, 6, 1).
        gate.LocalScale *= new Vector2(DqCommonUtils.ScaleUnitToPoint(camera)).WithZ(1);
    }

    private bool Open(
        Action<SceneObject> place,
        Action<BaseParentalGateController> success,
        Action<BaseParentalGateController>? reject = null,
        Action<BaseParentalGateController>? close = null
    )
    {
        // Returns ahead of the broadcasts, so listeners hear nothing of a refused request.
        if (AppState.instance.isShowParentalGate)
            return false;

        // A language that has no template of its own gets the plain one for the same orientation.
        // For en and ru both paths are equal.
        var template = Resources.Load<SceneObject>(uri) ?? Resources.Load<SceneObject>(safeUri);

        // A dialog without a controller could never be answered or closed.
        var isUsable = template?.Get<BaseParentalGateController>() is not null;
        if (isUsable)
        {
            _uiView = template!.Clone(prepare: place);
            var gate = _uiView.Require<BaseParentalGateController>();
            // Adding a null reject or close leaves the event as it was, so callers may omit them.
            gate.parentalGateSuccessEvent += success;
            gate.parentalGateRejectEvent += reject;
            gate.parentalGateCloseEvent += close;
        }

        // Sent with false when no usable template was found; the state machines hear only of a
        // gate that was really created.
        Broadcaster.Send(MessageEvents.pgShowUIView, isUsable);
        if (isUsable)
            StateMachines.Broadcast(StateMachineEvents.pgOpenUIView);
        return isUsable;
    }
}
