namespace Velk.Platform;

/// <summary>The system's copy buffer, for hosts that have one.</summary>
public interface IClipboard
{
    string Text { get; set; }
}

/// <summary>The host's <see cref="IClipboard"/> or, when it was given none, a buffer of its own.</summary>
public static class SystemClipboard
{
    public static string Text
    {
        get => Current.Text;
        set => Current.Text = value;
    }

    private static IClipboard Current => Host.Current.Find<IClipboard>() ?? Host.Current.Get<PrivateBuffer>();

    private sealed class PrivateBuffer : IClipboard
    {
        public string Text { get; set; } = "";
    }
}
