namespace Velk.ToolKit.Media;

/// <summary>A clip to play on an object, with its sound.</summary>
public sealed class AnimClipItemData
{
    public SoundClip? audioClip;
    public AnimationClip? animClip;
    public SceneObject? animSource;
    public float speed = 1;
    public int repeat = 1;
    public float volume = 1;

    [NotStored]
    public bool playStart;

    [NotStored]
    public int playCounter = 1;

    [NotStored]
    public float timeTouch;
}
