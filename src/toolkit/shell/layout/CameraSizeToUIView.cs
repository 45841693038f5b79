namespace Velk.ToolKit.Shell;

/// <summary>Gives the object's camera, or else the main one, the size at which views fit the screen.</summary>
public sealed class CameraSizeToUIView : Component
{
    protected override void OnCreate()
    {
        if ((Owner.Get<Camera>() ?? Camera.Main) is { } camera)
            camera.OrthographicSize = DqCommonUtils.CalcCamSizeToUIView(camera);
    }
}
