namespace Velk.ToolKit.Shell;

/// <summary>Loads the main scene a second after the object's animation. Only a run's first visit shows the animation.</summary>
public sealed class DromLogoController : Component
{
    private AnimationPlayer? _thisAnim;

    private static Visits Logo => Host.Current.Get<Visits>();

    protected override void OnCreate()
    {
        _thisAnim = Owner.Get<AnimationPlayer>();
        if (Logo.WasShown)
            _thisAnim?.Stop();
    }

    protected override void OnUpdate()
    {
        if (_thisAnim.OrNull() is not { IsPlaying: false })
            return;

        _thisAnim = null;
        StartRoutine(LoadMainScene());
    }

    private static IEnumerator<Wait> LoadMainScene()
    {
        if (Logo.WasShown)
            GC.Collect();
        Logo.WasShown = true;
        yield return Wait.NextFrame;
        yield return Wait.For(Logos.Leave());
    }

    private sealed class Visits
    {
        public bool WasShown;
    }
}
