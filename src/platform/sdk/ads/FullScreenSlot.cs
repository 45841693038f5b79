namespace Velk.Platform.Sdk;

/// <summary>An ad that covers the screen until its close control is tapped or the back key is pressed.</summary>
public abstract class FullScreenSlot(string unitId) : AdSlot(unitId)
{
    private volatile bool _isLoaded;
    private View? _view;

    /// <summary>In screen pixels.</summary>
    public static Rect CloseControl =>
        Rect.Around(Screen.Size - new Vector2(0.1f * Screen.Height), new(0.15f * Screen.Height));

    /// <summary>True from a load's report until the ad is shown.</summary>
    public bool IsLoaded => _isLoaded && !IsDestroyed;

    /// <summary>Opens the loaded ad, unless another one is open or the program is ending.</summary>
    public void Show()
    {
        if (Host.Current.IsQuitting)
            return;

        if (!IsLoaded || Sdk.OpenAd is not null)
        {
            OnRefused(IsLoaded ? "Another ad is open." : "No ad is loaded.");
            return;
        }

        (_isLoaded, Sdk.OpenAd, _view) = (false, this, new(this));
        _view.Attach();
        ReportOpening();
    }

    public override void Destroy()
    {
        base.Destroy();
        Close();
    }

    private protected virtual void OnRefused(string reason) { }

    private protected virtual void OnClosing(float secondsSeen) { }

    private protected sealed override void OnFilled()
    {
        _isLoaded = true;
        base.OnFilled();
    }

    private void Close()
    {
        if (_view is not { } view)
            return;

        (Sdk.OpenAd, _view) = (null, null);
        view.Detach();
        OnClosing(view.Age);
        ReportClosed();
    }

    private sealed class View(FullScreenSlot slot) : ScreenView
    {
        private const float FadeSeconds = 0.25f;

        private readonly float _openedAt = Time.RealTime;

        public float Age => Time.RealTime - _openedAt;

        public override Rect Area => new(Vector2.Zero, Screen.Size);

        public override bool IsModal => true;

        protected override void Draw()
        {
            var opacity = Maths.SmoothStep(0, 1, Age / FadeSeconds);
            HousePictures.Current.Fill(Area, opacity);
            HousePictures.Current.DrawCloseControl(CloseControl, opacity);
        }

        protected override void OnTap(Vector2 point)
        {
            if (CloseControl.Contains(point))
                slot.Close();
            else if (slot.Link is { } link)
                slot.Leave(link);
        }

        // The repeats of the stroke that led to the ad must not close it before it was seen.
        protected override void OnKey(Key key)
        {
            if (key == Key.Escape && Age >= FadeSeconds)
                slot.Close();
        }
    }
}

public sealed class InterstitialSlot(string unitId) : FullScreenSlot(unitId);
