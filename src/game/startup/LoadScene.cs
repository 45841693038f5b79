/*
 * Leads from its own scene to the main one: OnCreate stops the animation for later loaders,
 * OnUpdate waits until it is idle, and AsyncLoadLevel pauses and loads. The flag in Run is held by
 * the host, not by the component, so it reaches the next loader.
 */
namespace NumberMonsters.Game;

/// <summary>Loads the main scene once its object's animation has ended. Only the first loader of a run plays that.</summary>
public sealed class LoadScene : Component
{
    private const float Pause = 0.2f;

    private AnimationPlayer? _thisAnim;

    private static Run ThisRun => Host.Current.Get<Run>();

    protected override void OnCreate()
    {
        _thisAnim = Owner.Get<AnimationPlayer>();
        if (ThisRun.IsFirst || _thisAnim is null)
            return;

        _thisAnim.PlayAutomatically = false;
        _thisAnim.Stop();
    }

    protected override void OnUpdate()
    {
        if (_thisAnim is { IsPlaying: false })
            StartRoutine(AsyncLoadLevel());
    }

    private IEnumerator<Wait> AsyncLoadLevel()
    {
        // With the field cleared, the test in OnUpdate fails, so the routine is not started again.
        _thisAnim = null;
        var appState = AppState.instance;
        if (ThisRun.IsFirst)
        {
            ThisRun.IsFirst = false;
            // The first loader waits 0.2 s here and 0.2 s below, 0.4 s in all; later ones wait 0.2
            // s.
            yield return Wait.Seconds(Pause);
        }

        yield return Wait.Seconds(Pause);
        appState.LoadScene(AppSettings.instance.scene.mainIndex);
    }

    private sealed class Run
    {
        public bool IsFirst = true;
    }
}
