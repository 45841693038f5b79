namespace Velk.Platform;

/// <summary>The host's clocks, in seconds. Game time and real time stand still within a frame.</summary>
public static class Time
{
    private static Clock Clock => Host.Current.Get<Clock>();

    /// <summary>Time since the start, stretched by <see cref="Scale"/>.</summary>
    public static float GameTime => (float)Clock.GameTime;

    /// <summary>The game time that this frame covers; inside a fixed step, that step.</summary>
    public static float Delta => Clock.IsInFixedStep ? Clock.FixedStep : Clock.Delta;

    /// <summary><see cref="Delta"/> averaged over the last few frames.</summary>
    public static float SmoothDelta => Clock.SmoothDelta;

    public static float RealTime => (float)Clock.RealTime;

    public static float RealDelta => Clock.RealDelta;

    public static float SinceSceneLoad => (float)(Clock.GameTime - Clock.SceneStart);

    /// <summary>0 while the first scene loads, 1 in the first frame.</summary>
    public static int FrameCount => Clock.FrameCount;

    /// <summary>The speed of game time; 0 or less stops it.</summary>
    public static float Scale
    {
        get => Clock.Scale;
        set => Clock.Scale = value;
    }

    /// <summary>The game time between fixed updates; 0 or less stops them.</summary>
    public static float FixedStep
    {
        get => Clock.FixedStep;
        set => Clock.FixedStep = value;
    }

    public static TimeZoneInfo LocalZone => Host.Current.Options.WallClock.LocalTimeZone;

    public static DateTime UtcNow => Host.Current.Options.WallClock.GetUtcNow().UtcDateTime;

    public static DateTime Now =>
        DateTime.SpecifyKind(Host.Current.Options.WallClock.GetLocalNow().DateTime, DateTimeKind.Local);
}
