namespace Velk.ToolKit.Painting;

/// <summary>Plays an animation and its sound. The event's mark picks which: "&lt;" is forward and "&gt;" backward.</summary>
public sealed class PipeSystemAnimListener : PipeSystemReactingListener
{
    /// <summary>The entry for no direction stands in for one that is missing.</summary>
    public bool foneAnimFuzzyLogic = true;

    /// <summary>An entry without a source is played by the first player in the scene that has its clip.</summary>
    public SerializableDictionaryBase<FlowDirection, AnimClipItemData?> foneAnim = [];

    protected override void DoOutProgressEvent(PipeSystem.ProgressEvent evt)
    {
        var direction = evt switch
        {
            { isOn: true } => FlowDirection.Forward,
            { isOff: true } => FlowDirection.Backward,
            _ => FlowDirection.None,
        };
        if (!foneAnim.TryGetValue(direction, out var item) && foneAnimFuzzyLogic)
            foneAnim.TryGetValue(FlowDirection.None, out item);

        if (item is not null)
        {
            Animate(item);
            DqAudioHelper.Play(item.audioClip, item.volume, item.animClip?.WrapMode == WrapMode.Loop, item.speed);
        }
        FinishReaction();
    }

    private static void Animate(AnimClipItemData item)
    {
        if (item.animClip?.Name is not { } clip)
            return;

        item.animSource =
            item.animSource.OrNull()
            ?? SceneObjects
                .Components<AnimationPlayer>(false)
                .FirstOrDefault(player => player[clip] is not null)
                ?.Owner;
        if (item.animSource?.Get<AnimationPlayer>() is { } source && source[clip] is { } state)
        {
            state.Speed = item.speed;
            source.Play(clip);
        }
    }
}
