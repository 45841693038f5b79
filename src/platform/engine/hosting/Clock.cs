/*
 * Turns the real length of each frame into game time and fixed steps. BeginFrame comes first, then
 * TryBeginFixedStep is called until it returns false, which also clears IsInFixedStep. Time short
 * of a step carries over to the next frame.
 */
namespace Velk.Platform;

internal sealed class Clock
{
    /// <summary>After a stall the game goes on from where it was, rather than leaping ahead.</summary>
    private const float LongestFrame = 1f / 3;
    private const float HighestScale = 100;
    private const float NewestFrameWeight = 0.2f;
    private const int MostFixedStepsInAFrame = 32;

    private double _unspentFixedTime;
    private int _fixedStepsLeft;

    public double GameTime { get; private set; }

    public double RealTime { get; private set; }

    public double SceneStart { get; private set; }

    public float Delta { get; private set; }

    public float SmoothDelta { get; private set; }

    public float RealDelta { get; private set; }

    public int FrameCount { get; private set; }

    public bool IsInFixedStep { get; private set; }

    public float Scale { get; set; } = 1;

    public float FixedStep { get; set; } = 0.02f;

    public void BeginFrame(float seconds)
    {
        FrameCount++;
        RealDelta = seconds;
        RealTime += seconds;
        // At scale 1 a stall of 2 seconds adds a third of a second here, though RealTime gains 2.
        // A scale of 0 or less stops game time.
        Delta = MathF.Min(seconds, LongestFrame) * (Scale > 0 ? MathF.Min(Scale, HighestScale) : 0);
        SmoothDelta = FrameCount == 1 ? Delta : Maths.Lerp(SmoothDelta, Delta, NewestFrameWeight);
        GameTime += Delta;
        _unspentFixedTime += Delta;
        _fixedStepsLeft = MostFixedStepsInAFrame;
    }

    public bool TryBeginFixedStep()
    {
        // After 32 steps the backlog is dropped, so slow steps cannot pile up over frames: a Delta
        // of 1 second would want 50 steps of 0.02.
        if (!(FixedStep > 0) || _fixedStepsLeft-- == 0)
            _unspentFixedTime = 0;

        IsInFixedStep = FixedStep > 0 && _unspentFixedTime >= FixedStep;
        if (IsInFixedStep)
            _unspentFixedTime -= FixedStep;
        return IsInFixedStep;
    }

    public void MarkSceneStart() => SceneStart = GameTime;
}
