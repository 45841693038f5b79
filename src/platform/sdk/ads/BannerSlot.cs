namespace Velk.Platform.Sdk;

/// <summary>A banner. It appears once it has loaded, unless it was hidden; any thread may show and hide it.</summary>
public sealed class BannerSlot : AdSlot
{
    private readonly View _view;
    private Vector2 _corner;
    private volatile bool _hasPicture;
    private volatile bool _isHidden;

    public BannerSlot(string unitId, AdDimensions size, AdAnchor anchor)
        : base(unitId)
    {
        _view = new(this);
        PixelSize = size.InPixels;
        MoveTo(anchor);
    }

    public Vector2 PixelSize { get; }

    public void Show() => _isHidden = false;

    public void Hide() => _isHidden = true;

    public void MoveTo(AdAnchor anchor)
    {
        Vector2 share = anchor switch
        {
            AdAnchor.Top => new(0.5f, 1),
            AdAnchor.Bottom => new(0.5f, 0),
            AdAnchor.TopLeft => new(0, 1),
            AdAnchor.TopRight => new(1, 1),
            AdAnchor.BottomLeft => new(0, 0),
            AdAnchor.BottomRight => new(1, 0),
            AdAnchor.Center => new(0.5f, 0.5f),
            _ => throw new ArgumentOutOfRangeException(nameof(anchor), anchor, null),
        };
        _corner = Vector2.Round((Screen.Size - PixelSize) * share);
    }

    /// <summary>Puts the banner's top left corner that many points from the screen's.</summary>
    public void MoveTo(int x, int y)
    {
        var offset = Vector2.Round(new Vector2(x, y) * AdDimensions.PixelsPerPoint);
        _corner = new(offset.X, Screen.Height - offset.Y - PixelSize.Y);
    }

    public override void Destroy()
    {
        base.Destroy();
        _view.Detach();
    }

    private protected override void OnLoading() => _view.Attach();

    // The listeners come first, so that a banner which they hide is never seen.
    private protected override void OnFilled()
    {
        base.OnFilled();
        _hasPicture = true;
    }

    private sealed class View(BannerSlot slot) : ScreenView
    {
        public override Rect Area => new(slot._corner, slot.PixelSize);

        public override bool IsVisible => slot._hasPicture && !slot._isHidden;

        protected override void Draw() => HousePictures.Current.Fill(Area);

        protected override void OnTap(Vector2 point)
        {
            if (slot.Link is not { } link)
                return;

            slot.ReportOpening();
            slot.Leave(link);
            slot.ReportClosed();
        }
    }
}
