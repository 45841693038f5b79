/*
 * Runs one tracing task as a stage that can last over many updates. Init builds the entry, changes
 * or restores the shared tracing settings, and lets Open begin it, end it or append it to the
 * sequence. Each Update then moves the sequence on when a completed entry asks for it, glides the
 * camera to the entry now current and, once the camera rests at the last one, lets Conclude end
 * the drawing and restore the global state. The sequence and the settings are shared between
 * stages, so a "begin" without "end" leaves its settings in force after its stage has finished.
 */
namespace Velk.ToolKit.Scenario;

public static partial class ScenarioStages
{
    /// <summary>
    /// Hands pictures to the child: switches their drawing on, holds the camera, and finishes when they have been accepted
    /// and their drawing zones have faded. The tracing settings are changed meanwhile; the marker colour for good.
    /// </summary>
    [Stage("draw")]
    public sealed partial class Stage_Draw : Stage<Stage_Draw>
    {
        /// <summary>Asks the next drawing to start a new sequence.</summary>
        internal const string EndDrawVariable = "[enddraw]";

        private readonly SplineInterpolator splin = new(SplineType.Hermite);
        /// <summary>
        /// Set by "auto" only: Init begins this entry unless it is empty, and the next Update ends
        /// it by force and finishes the stage.
        /// </summary>
        private DrawEntry? _autoEntry;
        private bool _canFinish;
        /// <summary>
        /// The sequence index for which _to was chosen; MoveCamera picks a new target when
        /// SequenceIndex differs from it.
        /// </summary>
        private int _framedIndex = -1;
        private float _framedAt;
        private Framing _home;
        private Framing _from;
        private Framing _to;

        private static ContourAnalyzisSettings Settings => Required<ContourAnalyzisSettings>();

        public override void Init(string cmd_name, string[] args)
        {
            var settings = Settings;
            var (begins, ends) = (ArgsContain(args, "begin"), ArgsContain(args, "end"));
            Sequence.IsFinal = ArgsContain(args, "final");
            var entry = new DrawEntry(Targets<SceneObject>(), ArgsContain(args, "abs"));
            _autoEntry = ArgsContain(args, "auto") ? entry : null;

            // This has to come before the scales are copied into the entry, which takes the
            // restored ones on an ending line and the changed ones otherwise.
            if (ends || entry.is_empty)
                RevertIfChanged();
            else
                ChangeSettings(settings, args);
            (entry.MarkerScale, entry.EraserScale) = (settings.MarkerScale, settings.EraserScale);

            if (!entry.is_empty)
                Open(entry, begins, ends, reset: FindIntArg(args, "reset") != 0);
            settings.MarkerColor = EditColor(settings.MarkerColor, args);

            is_finished = begins || ends || entry.is_empty;
            Sequence.IsDrawing = !is_finished;
        }

        public override void Update()
        {
            _autoEntry?.End(force: true);
            if (is_finished || _autoEntry is not null || CurrentEntry is not { } entry)
            {
                is_finished = true;
                return;
            }

            FastForward(entry);
            if (entry.next_on_complete && entry.all_complete)
            {
                Commands.RaiseTriggerNext();
                NextSequence();
            }

            // A listener may have cleared the sequence.
            if (CurrentEntry is { } current && MoveCamera(current) && IsAtLastEntry)
                Conclude(current);
            Sequence.IsDrawing = !is_finished;
        }

        /// <summary>How many pixels the current entry lies from where it was on the screen when it was made.</summary>
        public Vector3 RequiredCameraOffset() =>
            CurrentEntry is { } entry ? (entry.screen_rect.Center - entry.ScreenCenterAtCreation).To3D() : default;

        /// <summary>
        /// Keeps a copy of the settings before touching them, for the later restore. The two scales
        /// and the accuracy are factors on the present values, so 0.5 halves and a missing argument
        /// counts as 1; brushes and paint mode are replaced, and an unknown paint mode leaves the
        /// present one.
        /// </summary>
        private static void ChangeSettings(ContourAnalyzisSettings settings, string[] args)
        {
            (Sequence.Saved, Sequence.HasChangedSettings) = (new(settings), true);
            settings.MarkerScale *= FloatArgAt(args, 0, 1);
            settings.EraserScale *= FloatArgAt(args, 1, 1);
            settings.SufficientCompleteness *= FindFloatArg(args, "accuracy", 1);
            settings.MarkerBrushPresetID = FindIntArg(args, "marker_brush", settings.MarkerBrushPresetID);
            settings.EraserBrushPresetID = FindIntArg(args, "eraser_brush", settings.EraserBrushPresetID);
            if (ParseInt(FindArg(args, "nonstop"), out var nonstop))
                settings.NonstopCompletenessCalculations = nonstop != 0;
            settings.PaintMode = FindArg(args, "paint_mode").ToLowerInvariant() switch
            {
                "alpha" => CanvasPainter.PaintModes.Alpha,
                "alphamax" => CanvasPainter.PaintModes.AlphaMax,
                "add" => CanvasPainter.PaintModes.Add,
                _ => settings.PaintMode,
            };
        }

        private static Color32 EditColor(Color color, string[] args)
        {
            // Red, green, blue and alpha are edited first, then hue, saturation and value on the
            // result, so H+ turns the colour that R, G and B have already given.
            var hsv = ColorHSV.FromColor(
                new(Edit("R", color.R), Edit("G", color.G), Edit("B", color.B), Edit("A", color.A))
            );
            (hsv.h, hsv.s, hsv.v) = (Edit("H", hsv.h), Edit("S", hsv.s), Edit("V", hsv.v));
            hsv.Sanitize();
            return ColorHSV.ToColor32(hsv);

            // The plain name replaces the channel and the name with a plus adds to it: from 0.2,
            // an R of 0.5 with an R+ of 0.1 gives 0.6, and that R+ alone gives 0.3.
            float Edit(string channel, float value) =>
                FindFloatArg(args, channel, value) + FindFloatArg(args, channel + "+");
        }

        /// <summary>While game time runs fast, a marker that leaves visible paint completes the picture by itself.</summary>
        private static void FastForward(DrawEntry entry)
        {
            if (Time.Scale <= 1 || Settings is not { MarkerColor.A: >= 128 } settings)
                return;

            entry.AutoWin();
            (settings.DelayBeforeAccept, settings.ZoneFadeDuration) = (0, 0);
        }

        private void Open(DrawEntry entry, bool begins, bool ends, bool reset)
        {
            if (ScenarioPlayer.GetBoolVar(EndDrawVariable))
            {
                // The request is used up here; left set, it would make the following drawing clear
                // the sequence again.
                ClearSequence();
                ScenarioPlayer.SetBoolVar(EndDrawVariable, false);
            }
            if (reset)
                entry.Reset();

            if (_autoEntry is not null || begins && !ends)
            {
                entry.Begin();
            }
            else if (ends && !begins)
            {
                entry.End(force: true);
            }
            else
            {
                // Reached with neither "begin" nor "end", or with both. With both, Init marks the
                // stage finished at once, so the entry joins the sequence without being waited
                // for.
                Sequence.Entries.Add(entry);
                SequenceIndex = SequenceCount - 1;
                (_framedIndex, _framedAt) = (SequenceIndex, Time.GameTime);
                // Equal framings keep the camera still, yet MoveCamera reports rest only when the
                // relaxation time has passed, so the stage cannot conclude before that.
                _home = _from = _to = Framing.Of(MainCamera);
            }
        }

        /// <summary>Eases towards the current entry's framing; true once the camera is at rest.</summary>
        private bool MoveCamera(DrawEntry entry)
        {
            var camera = MainCamera;
            // A new index restarts the glide from where the camera is now, so a change in
            // mid-course causes no jump. The last entry leads back to the framing found when this
            // stage opened its picture.
            if (_framedIndex != SequenceIndex)
            {
                (_framedIndex, _framedAt, _from) = (SequenceIndex, Time.GameTime, Framing.Of(camera));
                _to = IsAtLastEntry ? _home : FramingFor(entry, camera);
            }

            var duration = Settings.CameraRelaxationTime;
            var t = duration > 0 ? Maths.Clamp01((Time.GameTime - _framedAt) / duration) : 1;
            // The spline runs through start, start, target, and as far again beyond the target.
            var weights = splin[t];
            // In units of the distance the four spline points are 0, 0, 1 and 2, so the first two
            // weights drop out. Position and size use the same share and arrive together.
            var share = weights.Z + 2 * weights.W;
            camera.Owner.Position = (_from.Center + (_to.Center - _from.Center) * share).WithZ(camera.Owner.Position.Z);
            camera.OrthographicSize = _from.Size + (_to.Size - _from.Size) * share;
            return t >= 1;
        }

        /// <summary>Shows an earlier picture at the size and the place on the screen at which it was drawn.</summary>
        private Framing FramingFor(DrawEntry entry, Camera camera)
        {
            // The size is switched only while the offset and the world point are worked out, then
            // put back so that the glide starts from the real one. The entry must be the current
            // one, which RequiredCameraOffset reads. If it lies 40 pixels too far right, the
            // centre moves 40 pixels right, which brings it back.
            var sizeNow = camera.OrthographicSize;
            camera.OrthographicSize = entry.camera_size;
            var offset = RequiredCameraOffset();
            var center =
                offset == Vector3.Zero ? entry.camera_pos : camera.ScreenToWorld((Screen.Size / 2).To3D() + offset);
            camera.OrthographicSize = sizeNow;
            return new(center.XY, entry.camera_size);
        }

        private void Conclude(DrawEntry entry)
        {
            // Going further is a single request: it is cleared below even if the completeness was
            // too low, and has to be made again. It ends the entry without the trigger that a
            // fully complete one raises.
            var isGoodEnough = Sequence.GoesFurther && entry.total_completeness > Settings.RequiredCompleteness;
            Sequence.GoesFurther = false;
            if (!Sequence.IsFinal && (isGoodEnough || entry.all_complete))
            {
                if (entry.all_complete && entry.drawing_enabled)
                    Commands.RaiseTriggerNext();
                entry.End();
            }

            // The flag is read before it is updated, so the stage finishes one pass after the
            // entry is first seen to have stopped drawing.
            is_finished = _canFinish;
            _canFinish |= !entry.is_drawing;
            if (is_finished)
                RevertGlobalChanges();
        }

        private readonly record struct Framing(Vector2 Center, float Size)
        {
            public static Framing Of(Camera camera) => new(camera.Owner.Position.XY, camera.OrthographicSize);
        }
    }
}
