namespace Velk.ToolKit.Shell;

/// <summary>
/// Opens the dialog that only an adult can pass. Opening returns false, and no callback ever runs, when a gate is
/// showing already or its template is missing. Unless told otherwise, the gate stands just before the main camera.
/// </summary>
public interface IParentalGateService
{
    bool CreateUIView(Action<BaseParentalGateController> parentalGateSuccess);

    bool CreateUIView(Action<BaseParentalGateController> parentalGateSuccess, Vector3 positionUIView);

    bool CreateUIView(
        Action<BaseParentalGateController> parentalGateSuccess,
        Vector3 positionUIView,
        Vector3 localScaleUIView
    );

    bool CreateUIView(
        Action<BaseParentalGateController> parentalGateSuccess,
        Action<BaseParentalGateController>? parentalGateReject
    );

    bool CreateUIView(
        Action<BaseParentalGateController> parentalGateSuccess,
        Action<BaseParentalGateController>? parentalGateReject,
        Vector3 positionUIView,
        Vector3 localScaleUIView
    );

    /// <summary>With a parent, the gate becomes its child, unscaled and at the world position (0, 0, -1).</summary>
    bool CreateUIView2(
        Action<BaseParentalGateController> parentalGateSuccess,
        SceneObject? parentUIView = null,
        Action<BaseParentalGateController>? parentalGateReject = null
    );

    /// <summary>Fails the open gate; false when there is none.</summary>
    bool CloseUIView();

    /// <param name="parentalGateClose">Runs when the gate is closed without an answer.</param>
    bool CreateUIView(
        Action<BaseParentalGateController> parentalGateSuccess,
        Action<BaseParentalGateController>? parentalGateReject,
        Action<BaseParentalGateController>? parentalGateClose
    );
}
