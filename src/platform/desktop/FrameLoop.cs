using System.Diagnostics;

namespace Velk.Platform.Desktop;

/// <summary>The window and device that a <see cref="FrameLoop"/> draws on.</summary>
public interface IFrameSurface
{
    /// <summary>Takes in what happened since the last frame, and readies the device for this one.</summary>
    void BeginFrame();

    /// <summary>Shows what the frame drew, if anything changed.</summary>
    void EndFrame();
}

/// <summary>
/// What every frame of a host does around its step, on whatever it is drawn: the game's window, or none at all. It
/// keeps no pace of its own; the caller says how much time has passed.
/// </summary>
public sealed class FrameLoop
{
    private readonly Host _host;
    private readonly IFrameSurface? _surface;
    private int _trimFromFrame = -1;
    private bool _isPreloaded;

    /// <param name="host">The current host, which has not yet loaded its first scene.</param>
    /// <param name="surface">None for a host that is drawn, if at all, only when asked.</param>
    public FrameLoop(Host host, IFrameSurface? surface)
    {
        (_host, _surface) = (host, surface);
        Scenes.Loaded += () => _trimFromFrame = Time.FrameCount + 1;
    }

    /// <summary>How many times the native heap has been trimmed after a scene change.</summary>
    public int HeapTrims { get; private set; }

    /// <summary>Runs and shows one frame, once that time has passed.</summary>
    public FrameCost RunFrame(float seconds)
    {
        var began = Stopwatch.GetTimestamp();
        _surface?.BeginFrame();

        var stepBegan = Stopwatch.GetTimestamp();
        _host.Step(seconds);
        var logic = Stopwatch.GetElapsedTime(stepBegan) - _host.RenderingTime;

        _surface?.EndFrame();

        // What the next screens need first is readied while the first one shows, once it is seen through the flash.
        if (!_isPreloaded && Graphics.DrewScreen)
        {
            _isPreloaded = true;
            Log.Info("First picture shown");
            Fonts.Preload();
            Localization.Preload();
            if (_host.Options.AfterFirstSceneShown is { } ready)
                _ = Task.Run(() => Log.Guard(ready));
        }

        // The new scene's first frame unloads the old one's assets, and only once it is shown has the renderer let go
        // of their textures: trimming at the load itself found their memory still taken, and left it for good. Its own
        // pictures read ahead wait, beside them, for the first frame that draws it.
        if (_trimFromFrame >= 0 && Time.FrameCount >= _trimFromFrame && Graphics.DrewScreen)
        {
            _trimFromFrame = -1;
            NativeHeap.Trim();
            HeapTrims++;
        }
        return new(Stopwatch.GetElapsedTime(began), logic);
    }
}

/// <summary>The real time that a frame took.</summary>
/// <param name="Whole">From reading the input until the picture has been handed to the display.</param>
/// <param name="Logic">The host's step without its rendering.</param>
public readonly record struct FrameCost(TimeSpan Whole, TimeSpan Logic);
