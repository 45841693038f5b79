namespace NumberMonsters.Game;

/// <summary>
/// Keeps the touch trail of a video-recording build the same size on screen however the camera zooms. In any other
/// build it destroys its object.
/// </summary>
public sealed class TouchParams : Component
{
    private const float ReferenceSize = 768;

    /// <summary>Carries the trail.</summary>
    public SceneObject point = null!;

    private TrailRenderer? _trailRenderer;

    // The wait gives the remote settings time to arrive.
    protected override void OnStart() => StartRoutine(DqDeferredCall.WaitThenCallback(0.4f, Initialize));

    protected override void OnUpdate()
    {
        if (!_trailRenderer.Exists() || Camera.Main is not { } camera)
            return;

        var zoom = camera.OrthographicSize / ReferenceSize;
        _trailRenderer.StartWidth = zoom * 130;
        point.Parent?.LocalScale = new(zoom * 3);
    }

    private void Initialize()
    {
        var isEnabled = RemoteSettingsController.IsVideoBuild;
        Log.Info($"isEnable: {isEnabled}");
        if (!isEnabled)
        {
            Owner.Destroy();
            return;
        }

        _trailRenderer = point.Require<TrailRenderer>();
        Owner.IsPersistent = true;
    }
}
