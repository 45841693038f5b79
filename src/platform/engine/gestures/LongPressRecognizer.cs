namespace Velk.Platform;

/// <summary>Fingers that stay put for a while. Once recognised, the press lasts until they lift, wherever they go.</summary>
public sealed class LongPressRecognizer(float minSeconds, float maxMovementCm) : GestureRecognizer
{
    private protected override void Advance(bool isLifted)
    {
        if (IsRecognized || isLifted)
            return;

        if (TravelCm > maxMovementCm)
            Abandon();
        else if (Age >= minSeconds)
            Recognize();
    }
}
