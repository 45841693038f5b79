namespace Velk.ToolKit.Promo;

/// <summary>Closes a custom banner, without a fade.</summary>
public sealed class CloseUIViewBanner : CloseUIView
{
    protected override void DoTouch()
    {
        fading = false;
        Owner.GetInParents<PromoBannerCopy>()?.ReleaseCopy();
        base.DoTouch();
    }
}
