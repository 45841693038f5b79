/*
 * Opens SDL's default playback device as a stereo float stream and has SDL pull its samples from a
 * feed. TryOpen makes the stream, which stays silent until Start hands over the feed. From then on
 * SDL calls Fill whenever it wants more data, usually on its audio thread, so the feed's Read must
 * tolerate running beside the caller's code.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using SDL;
using static SDL.SDL3;

namespace Velk.Platform.Desktop;

/// <summary>One stream to the system's default output, which SDL follows when it changes.</summary>
internal sealed unsafe class SdlSoundDevice : ISoundDevice, IDisposable
{
    private const int Channels = 2;
    private const int FramesAtATime = 512;

    private readonly SDL_AudioStream* _stream;
    private GCHandle<ISoundFeed> _feed;

    private SdlSoundDevice(SDL_AudioStream* stream, int sampleRate)
    {
        _stream = stream;
        SampleRate = sampleRate;
    }

    public int SampleRate { get; }

    /// <summary>Null, with a warning in the log, when there is no sound device.</summary>
    public static SdlSoundDevice? TryOpen()
    {
        // Comes before SDL's search for devices, which is what sets off the messages.
        SilenceAlsa();
        SDL_AudioSpec spec;
        if (
            SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO)
            && SDL_GetAudioDeviceFormat(SDL_AUDIO_DEVICE_DEFAULT_PLAYBACK, &spec, null)
        )
        {
            (spec.format, spec.channels) = (SDL_AUDIO_F32, Channels);
            var stream = SDL_OpenAudioDeviceStream(SDL_AUDIO_DEVICE_DEFAULT_PLAYBACK, &spec, null, 0);
            if (stream is not null)
                return new(stream, spec.freq);
        }

        Log.Warning($"There is no sound device ({SDL_GetError()}); playing without sound.");
        return null;
    }

    public void Start(ISoundFeed feed)
    {
        // Native code holds only a number for the feed, so this handle keeps it from being
        // collected.
        _feed = new(feed);
        SDL_SetAudioStreamGetCallback(_stream, &Fill, GCHandle<ISoundFeed>.ToIntPtr(_feed));
        // SDL opens such a stream paused, so nothing plays before this.
        SetPaused(false);
    }

    public void SetPaused(bool paused) =>
        _ = paused ? SDL_PauseAudioStreamDevice(_stream) : SDL_ResumeAudioStreamDevice(_stream);

    public void Dispose()
    {
        // The stream goes first, since Fill reads the feed through the handle for as long as it
        // can be called.
        SDL_DestroyAudioStream(_stream);
        _feed.Dispose();
    }

    /// <summary>Where there is no sound card, the library fills standard error with its attempts to find one.</summary>
    private static void SilenceAlsa()
    {
        if (
            OperatingSystem.IsLinux()
            && NativeLibrary.TryLoad("libasound.so.2", out var library)
            && NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var setHandler)
        )
        {
            ((delegate* unmanaged<delegate* unmanaged<void>, int>)setHandler)(&Ignore);
        }

        [UnmanagedCallersOnly]
        static void Ignore() { }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill(nint feed, SDL_AudioStream* stream, int bytesWanted, int bytesInAll)
    {
        const int FrameBytes = Channels * sizeof(float);
        var samples = stackalloc float[FramesAtATime * Channels];
        // Rounds up to whole frames of 8 bytes: 4100 bytes make 513 frames, put as 512 and then 1.
        // Zero bytes put nothing.
        for (var left = (bytesWanted + FrameBytes - 1) / FrameBytes; left > 0; left -= FramesAtATime)
        {
            var frames = Math.Min(left, FramesAtATime);
            GCHandle<ISoundFeed>.FromIntPtr(feed).Target.Read(new(samples, frames * Channels));
            SDL_PutAudioStreamData(stream, (nint)samples, frames * FrameBytes);
        }
    }
}
