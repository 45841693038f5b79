namespace Velk.Platform;

/// <summary>Fingers that drag. The first step covers the whole way so far, so what is dragged stays under them.</summary>
public sealed class PanRecognizer(float minDistanceCm, int minFingers = 1) : GestureRecognizer
{
    private const float RestSeconds = 0.1f;

    private Vector2 _reportedTravel;
    private float _stepAge;

    /// <summary>The latest step in pixels; zero once the fingers have come to rest.</summary>
    public Vector2 Step { get; private set; }

    public float StepCm => Step.Length() / Gestures.PixelsPerCm;

    private protected override int FingersNeeded => minFingers;

    private protected override void Begin() => (Step, _reportedTravel, _stepAge) = (default, default, 0);

    private protected override void Advance(bool isLifted)
    {
        if (IsRecognized ? Travel != _reportedTravel : TravelCm >= minDistanceCm)
        {
            (Step, _reportedTravel, _stepAge) = (Travel - _reportedTravel, Travel, Age);
            Recognize();
        }
        else if (Age - _stepAge > RestSeconds)
        {
            Step = default;
        }
    }
}
