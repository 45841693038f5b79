namespace Velk.ToolKit.Shell;

/// <summary>Keeps the container of views scaled and shifted to the camera's size, from the end of its first frame on.</summary>
public sealed class AdaptUIContainer : Component
{
    /// <summary>On screens wider than this, views grow with the width.</summary>
    private const float WidestAspect = 1.79f;

    /// <summary>The main camera when empty.</summary>
    public Camera? workCamera;

    /// <summary>The camera size at which the container has its own scale.</summary>
    public float baseUICamSize = 768;

    /// <summary>Smaller changes of the camera's size are ignored.</summary>
    public float sensitivityCamSize = 0.1f;

    /// <summary>Whether the top of a view stays at the top of the screen.</summary>
    public bool shiftAtDeltaCamSize = true;

    /// <summary>Whether the shift follows from <see cref="baseUICamSize"/> rather than from the camera's own size.</summary>
    public bool adaptiveCamSize = true;

    /// <summary>Whether the shift includes the height of the camera's parent.</summary>
    public bool adaptiveShiftCamSize = true;

    private Vector3 _originalScale;
    private Vector3 _originalPosition;
    private float _cameraSizePrev;
    private float _shiftY;
    private bool _waitInit = true;

    private Camera? WorkCamera => workCamera = workCamera.OrNull() ?? Camera.Main;

    protected override void OnCreate()
    {
        (_originalScale, _originalPosition) = (Owner.LocalScale, Owner.LocalPosition);
        Broadcaster.Subscribe(MessageEvents.uiCameraSizeToUIView, Refit);
    }

    protected override void OnStart() =>
        StartRoutine(
            DqDeferredCall.WaitEndOfFrameThenCallback(() =>
            {
                _waitInit = false;
                Refit();
            })
        );

    protected override void OnAfterUpdate()
    {
        if (
            !_waitInit
            && WorkCamera is { } camera
            && MathF.Abs(camera.OrthographicSize - _cameraSizePrev) > sensitivityCamSize
        )
            AdaptScale(camera);
    }

    private void Refit()
    {
        if (WorkCamera is not { } camera)
            return;

        AdaptCameraData(camera);
        if (!_waitInit)
            AdaptScale(camera);
    }

    private void AdaptCameraData(Camera camera)
    {
        baseUICamSize = DqCommonUtils.CalcCamSizeToUIView(camera);
        if (!shiftAtDeltaCamSize)
            return;

        _shiftY = (adaptiveCamSize ? baseUICamSize : camera.OrthographicSize) - DqCommonUtils.baseOrtographicSizeToUI;
        if (adaptiveShiftCamSize)
            _shiftY += camera.Owner.Position.Y - camera.Owner.LocalPosition.Y;
    }

    private void AdaptScale(Camera camera)
    {
        _cameraSizePrev = camera.OrthographicSize;
        var factor = camera.OrthographicSize / baseUICamSize;
        var scale = _originalScale * factor;
        Owner.LocalScale = camera.Aspect > WidestAspect ? (scale * camera.Aspect / WidestAspect).WithZ(1) : scale;
        if (shiftAtDeltaCamSize)
            Owner.LocalPosition = _originalPosition + Vector3.UnitY * factor * _shiftY;
    }
}
