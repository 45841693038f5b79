namespace Velk.ToolKit.Scenario;

public static partial class ScenarioStages
{
    // The history of the pictures drawn since it was last cleared, through which a user interface may step back and forth.
    public sealed partial class Stage_Draw
    {
        public static DrawEntry? CurrentEntry => SequenceIndex >= 0 ? Sequence.Entries[SequenceIndex] : null;

        public static int SequenceCount => Sequence.Entries.Count;

        /// <summary>-1 without entries. Writing ends the current entry and begins another; past the last, it asks to go on.</summary>
        public static int SequenceIndex
        {
            get => Sequence.Index;
            set
            {
                Sequence.GoesFurther = value >= SequenceCount;
                value = Math.Min(Math.Max(value, 0), SequenceCount - 1);
                if (value == Sequence.Index)
                    return;

                CurrentEntry?.End(fade_direction: value < Sequence.Index ? -1 : 1);
                Sequence.Index = Math.Min(value, SequenceCount - 1);
                CurrentEntry?.Begin();
            }
        }

        public static bool NextIsPossible =>
            SettingsWhileDrawing is { } settings
            && !(Sequence.IsFinal && IsAtLastEntry)
            && (CurrentEntry is not { } entry || entry.volatile_completeness > settings.RequiredCompleteness);

        public static bool PrevIsPossible =>
            SettingsWhileDrawing is { MaxUndoSteps: var steps }
            && SequenceIndex != 0
            && (steps < 0 || steps >= SequenceCount - SequenceIndex);

        public static bool IsTransitionaryState =>
            Sequence.Entries.Exists(static entry => entry.is_transitionary_state)
            || CurrentEntry is { is_painting_state: false };

        private static SequenceState Sequence => Host.Current.Get<SequenceState>();

        private static bool IsAtLastEntry => SequenceIndex >= SequenceCount - 1;

        private static ContourAnalyzisSettings? SettingsWhileDrawing =>
            Sequence.IsDrawing ? ContourAnalyzisSettings.Instance : null;

        /// <summary>Steps to the next picture that can be drawn, if enough of the current one is.</summary>
        public static void NextSequence()
        {
            if (SettingsWhileDrawing is not { } settings)
                return;

            while (CurrentEntry?.total_completeness >= settings.RequiredCompleteness)
            {
                SequenceIndex++;
                if (CurrentEntry is { is_active: true } || IsAtLastEntry)
                    return;
            }
        }

        /// <summary>Steps back to the previous picture that can be drawn, and forward again when there is none.</summary>
        public static void PrevSequence()
        {
            if (!Sequence.IsDrawing)
                return;

            do
            {
                SequenceIndex--;
                if (CurrentEntry is { is_active: true })
                    return;
            } while (SequenceIndex > 0);
            NextSequence();
        }

        public static void ClearSequence()
        {
            MakeUndrawable();
            Sequence.Clear();
        }

        public static void MakeUndrawable()
        {
            foreach (var drawable in Sequence.Entries.SelectMany(entry => entry.drawables).ToList())
                drawable.OrNull()?.MakeUndrawable();
        }

        /// <summary>Writes back the settings as the last drawing found them.</summary>
        public static void RevertGlobalChanges() => Sequence.Saved?.Restore(Settings);

        /// <summary>Forgets the sequence without ending its pictures.</summary>
        public static void OnLevelWasLoaded()
        {
            var sequence = Sequence;
            sequence.Clear();
            sequence.IsDrawing = sequence.GoesFurther = sequence.HasChangedSettings = sequence.IsFinal = false;
        }

        /// <param name="reset">Wipes the current picture, instead of making all of them undrawable.</param>
        public static void ForceEndDraw(bool reset)
        {
            if (reset)
                CurrentEntry?.Reset();
            else
                ClearSequence();
            RevertIfChanged();
            OnLevelWasLoaded();
        }

        private static void RevertIfChanged()
        {
            if (Sequence.HasChangedSettings)
                RevertGlobalChanges();
        }

        private sealed class SequenceState
        {
            public readonly List<DrawEntry> Entries = [];
            public int Index = -1;
            public bool IsDrawing;

            /// <summary>A step past the last entry was asked for.</summary>
            public bool GoesFurther;

            /// <summary>The last picture stays open until the sequence is cleared.</summary>
            public bool IsFinal;

            public bool HasChangedSettings;
            public SavedSettings? Saved;

            public void Clear()
            {
                Entries.Clear();
                Index = -1;
            }
        }

        private sealed class SavedSettings(ContourAnalyzisSettings from)
        {
            private readonly (float, float) _durations = (from.ZoneFadeDuration, from.DelayBeforeAccept);
            private readonly (float, float) _scales = (from.MarkerScale, from.EraserScale);
            private readonly (int, int) _brushes = (from.MarkerBrushPresetID, from.EraserBrushPresetID);
            private readonly (float, bool) _check = (from.SufficientCompleteness, from.NonstopCompletenessCalculations);
            private readonly CanvasPainter.PaintModes _paintMode = from.PaintMode;

            public void Restore(ContourAnalyzisSettings to)
            {
                (to.ZoneFadeDuration, to.DelayBeforeAccept) = _durations;
                (to.MarkerScale, to.EraserScale) = _scales;
                (to.MarkerBrushPresetID, to.EraserBrushPresetID) = _brushes;
                (to.SufficientCompleteness, to.NonstopCompletenessCalculations) = _check;
                to.PaintMode = _paintMode;
            }
        }
    }
}
