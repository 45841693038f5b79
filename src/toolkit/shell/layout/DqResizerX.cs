namespace Velk.ToolKit.Shell;

/// <summary>Corrects an object's height and width, once, on screens of the chosen aspect classes.</summary>
public sealed class DqResizerX : Component
{
    /// <summary>The main camera when empty.</summary>
    public Camera? workCamera;

    /// <summary>The classes on which the object moves down by what the view has lost in height.</summary>
    public DromAppAspectRatio[] aspectPosCorrect = [];

    /// <summary>The classes on which the object is stretched with the screen's width.</summary>
    public DromAppAspectRatio[] aspectScaleCorrect = [];

    public float baseUICamSize = 768;

    /// <summary>The aspect that the object was drawn for.</summary>
    public float baseUIScale = 1.5f;

    protected override void OnCreate()
    {
        workCamera = workCamera.OrNull() ?? Camera.Main;
        if (!workCamera.Exists())
            return;

        var aspect = AppState.instance.aspect;
        baseUICamSize = DqCommonUtils.CalcCamSizeToUIView(workCamera);
        if (aspectPosCorrect.Contains(aspect))
            Owner.LocalPosition -= Vector3.UnitY * (DqCommonUtils.baseOrtographicSizeToUI - baseUICamSize);
        if (aspectScaleCorrect.Contains(aspect))
            Owner.LocalScale *= new Vector3(workCamera.Aspect / baseUIScale, 1, 1);
    }
}
