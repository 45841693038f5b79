namespace Velk.ToolKit.Promo;

/// <summary>Keeps a custom banner's close button the size of a fingertip, and lets it grow in as the intro ends.</summary>
public sealed class PromoBannerCloseBtn : Component
{
    private const float CentimetresPerInch = 2.54f;

    /// <summary>From this shape on, a screen may have round corners or a notch.</summary>
    private const float WideAspect = 2.1f;

    private const float WideMarginInches = 0.24f;

    /// <summary>In seconds. A downloaded intro may be of any length.</summary>
    private const float LongestAbsence = 5;

    private bool _hasAppeared;

    public static float GetBtnSizeInInches()
    {
        var inches = Screen.Size / SysUtilsProxy.dpi;
        if (CrossUtils.isTablet)
            return Maths.Clamp((MathF.Min(inches.X, inches.Y) - 5) * 0.11f + 1.7f, 1.7f, 2) / CentimetresPerInch;

        var aspect = Camera.Main?.Aspect ?? inches.X / inches.Y;
        var millimetres = MathF.Ceiling(inches.X * inches.Y / MathF.Max(aspect, 1 / aspect) * 0.1656f * 10);
        return millimetres / 10 / CentimetresPerInch;
    }

    /// <summary>Puts the button into the view's top left corner or, on an upright screen, on top of the banner.</summary>
    public void Refresh(float bannerTop, float bannerHeight)
    {
        if (Camera.Main is not { } camera || Owner.FindChild(CrossConstants.CloseWidgetObjName) is not { } widget)
            return;

        // It is measured at its full size, whatever an earlier layout or the animation has made of it.
        var growing = Owner.Children is [var first, ..] ? first : null;
        Owner.LocalScale = Vector3.One;
        growing?.LocalScale = Vector3.One;
        var drawn = CrossUtils.GetRendSize(widget, takeScaleAway: true);
        if (drawn is not { X: > 0, Y: > 0 })
            return;

        var unitsPerInch = SysUtilsProxy.dpi * 2 * camera.OrthographicSize / Screen.Height;
        var longerSide = MathF.Max(drawn.X, drawn.Y);
        var scale = unitsPerInch * GetBtnSizeInInches() / longerSide;
        var isUpright = camera.Aspect < 1;
        var tallest = bannerHeight * (CrossUtils.isTablet ? 0.21f : 0.25f);
        if (isUpright && drawn.Y * scale > tallest)
            scale = tallest / longerSide;
        Owner.LocalScale = new(scale, scale, 1);

        var box = CrossUtils.GetRendBounds(widget);
        var corner = camera.Owner.Position.XY + camera.Extents * new Vector2(-1, 1);
        if (camera.Aspect >= WideAspect)
            corner.X += WideMarginInches * unitsPerInch;
        Owner.Position += new Vector3(
            corner.X - box.Min.X,
            isUpright ? bannerTop - box.Min.Y : corner.Y - box.Max.Y,
            0
        );

        if (!_hasAppeared)
            growing?.LocalScale = Vector3.UnitZ;
    }

    protected override void OnStart() => StartRoutine(Appear());

    private IEnumerator<Wait> Appear()
    {
        if (Owner.GetInChildren<AnimationPlayer>() is not { States: [var growth, ..] } animation)
            yield break;

        while (Owner.Parent is { } parent)
        {
            if (parent.GetInParents<PromoAnimationBehaviour>() is { } banner)
            {
                if (banner.GetIntroClipLength() - growth.Length / 2 is > 0 and var seconds)
                    yield return Wait.Seconds(MathF.Min(seconds, LongestAbsence));
                _hasAppeared = true;
                animation.Play();
                yield break;
            }

            yield return Wait.EndOfFrame;
        }
    }
}
