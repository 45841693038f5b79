namespace NumberMonsters.Game;

/// <summary>Answers a tap with a click and, if asked, with the default animation of the target's parent.</summary>
public sealed class MouseClickAct : InstantAction
{
    /// <summary>How long a scene stays silent after it has loaded.</summary>
    private const float QuietSeconds = 1;

    public Target owner;
    public Variable<bool> NeedToBounce = false;

    protected override void Run()
    {
        if (Time.SinceSceneLoad > QuietSeconds)
            ScenarioUtils.PlaySound("Click");
        if (NeedToBounce && Resolve(owner)?.Parent?.Get<AnimationPlayer>() is { IsPlaying: false } player)
            player.Play();
    }
}
