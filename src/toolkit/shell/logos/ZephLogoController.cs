namespace Velk.ToolKit.Shell;

/// <summary>
/// A logo that appears after a second and that a tap cuts short. The object's <see cref="Animator"/> needs the triggers
/// "Start" and "Stop", and the state "End", a second after which the main scene loads.
/// </summary>
public sealed class ZephLogoController : Component
{
    private Animator? _thisAnimator;
    private SoundSource? _thisSound;
    private List<Renderer> _renderers = [];

    protected override void OnCreate()
    {
        _ = InputMT.mousePosition;
        _renderers = Owner.GetAllInChildren<Renderer>();
        SetPresent(false);
        StartRoutine(DqDeferredCall.WaitThenCallback(1f, Begin));
    }

    protected override void OnUpdate()
    {
        if (_thisAnimator.OrNull()?.Current?.Name != "End")
            return;

        _thisAnimator = null;
        StartRoutine(Logos.Leave());
    }

    private void Begin()
    {
        (_thisAnimator, _thisSound) = (Owner.Get<Animator>(), Owner.Get<SoundSource>());
        SetPresent(true);
        _thisAnimator?.SetTrigger("Start");
        _thisSound?.Play();
    }

    private void SetPresent(bool isPresent)
    {
        Owner.Get<Collider>()?.Enabled = isPresent;
        foreach (var renderer in _renderers)
            renderer.Enabled = isPresent;
    }

    private void OnMouseDownMT()
    {
        _thisAnimator.OrNull()?.SetTrigger("Stop");
        _thisSound.OrNull()?.Stop();
    }
}
