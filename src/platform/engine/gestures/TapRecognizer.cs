namespace Velk.Platform;

/// <summary>One finger that lands and lifts again, soon and close by.</summary>
public sealed class TapRecognizer(float maxSeconds, float maxMovementCm) : GestureRecognizer
{
    private protected override void Advance(bool isLifted)
    {
        if (FingerCount > 1 || Age > maxSeconds || TravelCm > maxMovementCm)
            Abandon();
        else if (isLifted)
            Recognize();
    }
}
