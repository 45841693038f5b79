namespace Velk.ToolKit.Painting;

// How the front moves: by itself, after the pointer, and back.
public sealed partial class PipeSystem
{
    private float ManualHoldTime;
    private Vector2 PrevMousePos;
    private bool MousePosInitialized;

    /// <summary>The front is in the stretch from <see cref="ManualMin"/> to <see cref="ManualMax"/>, and waits to be dragged.</summary>
    public bool ManualFlow { get; private set; }

    public float ManualMin { get; private set; } = -1;

    public float ManualMax { get; private set; } = -1;

    /// <summary>The pointer has hold of the front.</summary>
    public bool ManualHold { get; private set; }

    private void UpdateFlow()
    {
        if (MouseEmulator.Instance is not { } pointer)
            return;

        var mouse = pointer.GetPos().XY;
        if (!StopFlow)
        {
            if (ManualFlow)
                FlowByHand(pointer, mouse);
            else
                (MousePosInitialized, PipeProgress) = (false, PipeProgress + Time.Delta * FlowSpeed);

            PipeProgress = Maths.Clamp(PipeProgress, 0, TotalLength + InflationLength);
            CrossEvents();
        }
        PrevMousePos = mouse;
    }

    private void FlowByHand(MouseEmulator pointer, Vector2 mouse)
    {
        PipeProgress = InStretch(PipeProgress);
        var hint = 0;
        var front = PointAtProgress(PipeProgress, ref hint).XY;
        if (pointer.GetButtonDown(0))
        {
            if (!MousePosInitialized)
                (PrevMousePos, MousePosInitialized) = (mouse, true);
            ManualHold |= Vector2.Distance(mouse, front) <= InteractionRadius;
        }
        else if (pointer.GetButtonUp(0))
        {
            MousePosInitialized = ManualHold = false;
        }

        if (ManualHold)
            Follow(mouse, front, hint);
        if (Time.GameTime > ManualHoldTime + RetreatDelay)
        {
            ManualHold = false;
            PipeProgress = InStretch(PipeProgress - Time.Delta * RetreatSpeed * Maths.Sign(FlowSpeed));
        }

        // Near enough to the goal, the front is pushed over its mark, which ends the stretch.
        var half = ActualSpatialResolution / 2;
        if (FlowSpeed > 0 && PipeProgress >= ManualMax - half)
            PipeProgress = ManualMax + half;
        else if (FlowSpeed <= 0 && PipeProgress <= ManualMin + half)
            PipeProgress = ManualMin - half;
    }

    /// <summary>Climbs towards each point of the pointer's way since the last frame, so that no bend is cut short.</summary>
    private void Follow(Vector2 mouse, Vector2 front, int hint)
    {
        var step = ActualSpatialResolution;
        var samples = Maths.CeilToInt(Vector2.Distance(PrevMousePos, mouse) / step);
        for (var k = 0f; k < samples; k++)
        {
            var goal = Vector2.Lerp(PrevMousePos, mouse, k / Math.Max(samples - 1, 1));
            for (var moved = true; moved; front = PointAtProgress(PipeProgress, ref hint).XY)
                PipeProgress = ClosestNextProgress(goal, front, PipeProgress, step, ref hint, out moved);
        }
        if (Vector2.Distance(mouse, front) < LossRadiusScale * InteractionRadius)
            ManualHoldTime = Time.GameTime;
    }

    /// <summary>One step back or on, if either brings the front at <paramref name="pp"/> nearer to <paramref name="mp"/>.</summary>
    private float ClosestNextProgress(
        Vector2 mp,
        Vector2 pp,
        float progress,
        float step,
        ref int pipe_i,
        out bool moved
    )
    {
        var (back, on) = (InStretch(progress - step), InStretch(progress + step));
        var fromBack = Vector2.DistanceSquared(mp, PointAtProgress(back, ref pipe_i).XY);
        var fromOn = Vector2.DistanceSquared(mp, PointAtProgress(on, ref pipe_i).XY);
        var better = fromBack <= fromOn ? back : on;
        moved = better != progress && MathF.Min(fromBack, fromOn) < Vector2.DistanceSquared(mp, pp);
        return moved ? better : progress;
    }

    private float InStretch(float progress) => Maths.Clamp(progress, ManualMin, ManualMax);
}
