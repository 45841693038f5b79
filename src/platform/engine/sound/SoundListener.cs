namespace Velk.Platform;

/// <summary>The ears for positional sources; the one enabled last counts. Without any, every source is plain stereo.</summary>
public sealed class SoundListener : Component
{
    /// <summary>The master volume, kept within 0..1.</summary>
    public static float Volume
    {
        get => Engine.Volume;
        set => Engine.Volume = value > 0 ? MathF.Min(value, 1) : 0;
    }

    /// <summary>A cheap way to tell that a search for a listener, enabled or not, would be in vain.</summary>
    public static bool AnyExists => Engine.CreatedListeners > 0;

    private static SoundEngine Engine => Host.Current.Get<SoundEngine>();

    protected internal override void OnCreate() => Engine.CreatedListeners++;

    protected internal override void OnDestroy() => Engine.CreatedListeners--;

    protected internal override void OnEnable() => Engine.Listeners.Add(this);

    protected internal override void OnDisable() => Engine.Listeners.Remove(this);
}
