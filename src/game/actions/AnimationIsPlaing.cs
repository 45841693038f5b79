/*
 * Stores whether the target's animation player is playing, on entry or in every frame; a missing
 * target or player counts as false.
 */
namespace NumberMonsters.Game;

public sealed class AnimationIsPlaing : RepeatableAction
{
    public Target owner;
    public Variable<bool> isPlaying = new();
    public bool EveryFrame;

    protected override bool Repeats => EveryFrame;

    protected override void Run() => isPlaying.Value = Resolve(owner)?.Get<AnimationPlayer>() is { IsPlaying: true };
}
