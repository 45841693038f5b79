using static SDL.SDL3;

namespace Velk.Platform.Desktop;

/// <summary>Sleeps away what is left of each frame, since vertical sync may be missing or faster than wanted.</summary>
internal sealed class FramePacer
{
    private const ulong Second = 1_000_000_000;
    private const int UsualRate = 60;

    private ulong? _lastFrame;
    private ulong _due;

    /// <summary>Waits until the next frame is due, and returns the seconds since the last one.</summary>
    public float WaitForNextFrame(int framesPerSecond)
    {
        var period = Second / (ulong)(framesPerSecond > 0 ? framesPerSecond : UsualRate);
        var now = SDL_GetTicksNS();
        if (now < _due)
            SDL_DelayNS(_due - now);

        // Small delays are made up for by the next frame; after a long one, the beat starts afresh.
        now = SDL_GetTicksNS();
        _due = (now > _due + period ? now : _due) + period;
        var seconds = (float)(now - _lastFrame ?? 0) / Second;
        _lastFrame = now;
        return seconds;
    }
}
