namespace Velk.ToolKit.Painting;

// How much of the picture is traced. A job on the thread pool measures it whenever the finger has lifted.
public sealed partial class ContourDrawable
{
    /// <summary>The seconds of game time after which the main thread stops waiting for a job and does the work itself.</summary>
    private const float JobPatience = 0.5f;

    private ProcessingState? processingState;
    private float _jobStartTime;

    /// <summary>The tiles may hold paint that the painting raster lacks.</summary>
    private bool _isRasterStale;

    /// <summary>The share of the picture that is traced. It can exceed 1.</summary>
    public float Completeness { get; set; }

    /// <summary>Enough is traced, and the finger has rested since.</summary>
    public bool IsComplete { get; set; }

    /// <summary><see cref="Completeness"/> accounts for the latest stroke.</summary>
    public bool CompletenessIsCalculated { get; private set; }

    /// <summary>The picture has been incomplete since drawing began, so completing it is news.</summary>
    public bool NextOnComplete { get; private set; }

    public int ContourWeight { get; private set; }

    /// <summary>The reference cells that the paint has marked.</summary>
    public int ContourCount { get; private set; }

    /// <summary>The tiles that hold visible paint.</summary>
    internal Dictionary<Vector2i, bool> NonemptyTiles { get; private set; } = [];

    internal ProcessingState NewProcessingState()
    {
        var threshold = (byte)Maths.RoundToInt(Maths.Clamp01(Settings.CompletenessAlphaThreshold) * 255);
        return new(painter, PaintingPixmap, MaskFor(PaintingPixmap), deriv_info.Metadata?.RefMap, threshold);
    }

    /// <summary>A finished job stays in place, so that no other starts until a stroke has cancelled it.</summary>
    private void StartProcessingThread()
    {
        if (
            processingState is not null
            || !HasTemplate
            || deriv_info.ReproductionMode
            || deriv_info.Metadata?.RefMap is null
        )
            return;

        (processingState, _jobStartTime) = (NewProcessingState(), Time.GameTime);
        Host.Current.Options.RunInBackground(processingState.ProcessingThread_MainLoop);
    }

    private void StopProcessingThread()
    {
        processingState?.enabled = false;
        processingState = null;
    }

    private void InvalidateCompleteness()
    {
        StopProcessingThread();
        CompletenessIsCalculated = false;
    }

    private void ProcessNow()
    {
        InvalidateCompleteness();
        (processingState, _jobStartTime) = (NewProcessingState(), Time.GameTime);
        processingState.ProcessingThread_MainLoop();
    }

    /// <summary>Drawing may end before a job has seen the last stroke, which the picture must not lose.</summary>
    private void CatchUpRaster()
    {
        if (!_isRasterStale || deriv_info.ReproductionMode)
            return;

        ProcessNow();
        TakeResults(Settings);
    }

    private void UpdateCompleteness(ContourAnalyzisSettings settings)
    {
        if (WasLoadedFromSave)
            (WasLoadedFromSave, ContourWeight, ContourCount) = (false, 0, 0);
        if (!HasTemplate || ReproductionMode)
            return;

        if (settings.NonstopCompletenessCalculations && (processingState is null || CompletenessIsCalculated))
        {
            InvalidateCompleteness();
            StartProcessingThread();
        }
        if (
            !CompletenessIsCalculated
            && processingState is { done: false }
            && Time.GameTime > _jobStartTime + JobPatience
        )
            ProcessNow();
        TakeResults(settings);
        if (deriv_info.Metadata is { } metadata)
            Evaluate(metadata, settings);
    }

    private void TakeResults(ContourAnalyzisSettings settings)
    {
        if (CompletenessIsCalculated || processingState is not { done: true } job)
            return;

        AssignAverageColor(job.sumRA / 255f, job.sumGA / 255f, job.sumBA / 255f, job.sumA / 255f);
        ContourWeight = ContourCount = job.ref_count;
        CompletenessIsCalculated = true;
        if (settings.NonstopCompletenessCalculations)
            return;

        (NonemptyTiles, _isRasterStale) = (job.NonemptyTiles, false);
        painter.IntersectTileSet(NonemptyTiles);
    }

    private void Evaluate(ContourMetadata metadata, ContourAnalyzisSettings settings)
    {
        Completeness = MathF.Max(Share(ContourCount, metadata.TotalCount), Share(ContourWeight, metadata.TotalWeight));
        if (Completeness > settings.SufficientCompleteness)
            IsComplete |= Time.GameTime > TimeSinceMousePress + settings.DelayBeforeAccept;
        else if (Completeness < settings.ResetCompletenessAt)
            (NextOnComplete, IsComplete) = (true, false);

        static float Share(int count, int total) => total == 0 ? 0 : (float)count / total;
    }
}
