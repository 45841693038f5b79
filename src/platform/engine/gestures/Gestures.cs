namespace Velk.Platform;

/// <summary>
/// The recognisers that watch the screen. They report at the start of the frame, in the order they were added, and
/// all recognitions of a frame come before its completions: a swipe is known by the time its pan completes.
/// </summary>
public static class Gestures
{
    public static float PixelsPerCm => Screen.Dpi / 2.54f;

    private static GestureTracker Tracker => Host.Current.Get<GestureTracker>();

    /// <summary>The recogniser sees fingers that land from now on, across scenes, until it is removed.</summary>
    public static T Add<T>(T recognizer)
        where T : GestureRecognizer
    {
        if (!Tracker.Recognizers.Contains(recognizer))
            Tracker.Recognizers = [.. Tracker.Recognizers, recognizer];
        return recognizer;
    }

    public static void Remove(GestureRecognizer? recognizer)
    {
        if (recognizer is null)
            return;

        Tracker.Recognizers = Array.FindAll(Tracker.Recognizers, other => other != recognizer);
        recognizer.Abandon();
    }

    /// <summary>Sets <see cref="GestureRecognizer.Enabled"/> on every recogniser added so far.</summary>
    public static void SetAllEnabled(bool enabled)
    {
        foreach (var recognizer in Tracker.Recognizers)
            recognizer.Enabled = enabled;
    }
}

internal sealed class GestureTracker
{
    /// <summary>Replaced on every change, so that handlers may add and remove recognisers.</summary>
    public GestureRecognizer[] Recognizers { get; set; } = [];

    public void Track(ListView<Touch> touches)
    {
        foreach (var recognizer in Recognizers)
        {
            if (recognizer.Enabled && Array.IndexOf(Recognizers, recognizer) >= 0)
                recognizer.Track(touches);
        }
        foreach (var recognizer in Recognizers)
            recognizer.CompleteIfOver();
    }
}
