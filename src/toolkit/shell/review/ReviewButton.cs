namespace Velk.ToolKit.Shell;

/// <summary>Goes straight to the store to rate the app.</summary>
public sealed class ReviewButton : BaseOpenUrlButton
{
    protected override void DoTouch() => BehindGate(() => ReviewRequestController.instance.RateInStore());
}
