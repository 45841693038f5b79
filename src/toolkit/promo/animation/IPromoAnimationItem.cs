namespace Velk.ToolKit.Promo;

/// <summary>A template's intro or background. Once its objects are gone, every operation does nothing.</summary>
public interface IPromoAnimationItem
{
    bool isPlaying { get; }

    void SetFirstFrame();

    void Stop();

    /// <summary>Its player is being destroyed.</summary>
    void HandleDestroy();

    IEnumerator<Wait> SetFirstFrameAsync();

    /// <summary>Plays it once, to its end.</summary>
    IEnumerator<Wait> PlayAsync();
}
