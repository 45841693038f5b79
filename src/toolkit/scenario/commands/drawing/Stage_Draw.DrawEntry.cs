using System.Runtime.InteropServices;

namespace Velk.ToolKit.Scenario;

public static partial class ScenarioStages
{
    public sealed partial class Stage_Draw
    {
        /// <summary>The pictures of one "draw" line. Its queries pass over those that are destroyed or inactive.</summary>
        public sealed class DrawEntry
        {
            private readonly List<ContourDrawable> _drawables;

            /// <summary>Leaves out the pictures that already show a saved painting.</summary>
            public DrawEntry(IEnumerable<SceneObject> objects, bool abs)
            {
                _drawables =
                [
                    .. objects
                        .Select(obj => obj.Get<ContourDrawable>())
                        .OfType<ContourDrawable>()
                        .Where(drawable => !drawable.LoadedUserData),
                ];
                _drawables.ForEach(drawable => drawable.IgnoreContourRadius = abs);
                cam_offset = screen_rect.Center / Screen.Size - new Vector2(0.5f);
            }

            public IReadOnlyList<ContourDrawable> drawables => _drawables;

            /// <summary>Written into the settings whenever the entry begins, as is <see cref="EraserScale"/>.</summary>
            public float MarkerScale { get; set; } = 1;

            public float EraserScale { get; set; } = 1;

            /// <summary>Where the pictures lay at creation, in screen sizes from the screen's centre.</summary>
            public Vector2 cam_offset { get; }

            public bool is_active { get; private set; }

            public bool autowin_requested { get; private set; }

            public bool is_empty => _drawables.Count == 0;

            public bool all_complete => First(static drawable => !drawable.IsComplete) is null;

            public bool next_on_complete => First(static drawable => !drawable.NextOnComplete) is null;

            public bool completeness_is_calculated =>
                First(static drawable => !drawable.CompletenessIsCalculated) is null;

            public bool is_painting_state => First(static drawable => drawable.FadeAlpha < 1) is null;

            public bool drawing_enabled => First(static drawable => drawable.DrawingEnabled) is not null;

            public bool is_drawing => drawing_enabled || First(static drawable => drawable.IsLiving) is not null;

            public bool is_transitionary_state =>
                First(static drawable => drawable.FadeAlpha is > 0 and < 1) is not null;

            /// <summary>That of the least complete picture; a free canvas counts as complete.</summary>
            public float total_completeness
            {
                get
                {
                    var least = 1f;
                    foreach (var drawable in _drawables)
                    {
                        if (IsPresent(drawable) && drawable.HasTemplate)
                            least = MathF.Min(least, drawable.Completeness);
                    }
                    return least;
                }
            }

            public float volatile_completeness => total_completeness;

            public float camera_size => Present.FirstOrDefault() is { } first ? first.CameraSize * first.PixelSize : 1;

            public Vector3 camera_pos =>
                Present.FirstOrDefault() is { } first
                    ? first.Owner.Position + first.CameraDiff
                    : MainCamera.Owner.Position;

            /// <summary>The pixels that the drawing zones cover; without any, the centre of the screen.</summary>
            public Rect screen_rect
            {
                get
                {
                    // In plain loops: a query over the corners would be compiled on the frame on which the entry is made.
                    List<Vector3> corners = [];
                    foreach (var drawable in _drawables)
                    {
                        if (IsPresent(drawable) && drawable.HasMesh)
                            AddCornersOnScreen(drawable, corners);
                    }
                    return corners.Count > 0
                        ? Bounds.Of(CollectionsMarshal.AsSpan(corners)).ToRect()
                        : new(Screen.Size / 2, Vector2.Zero);
                }
            }

            internal Vector2 ScreenCenterAtCreation => cam_offset * Screen.Size + Screen.Size / 2;

            private IEnumerable<ContourDrawable> Present => _drawables.Where(IsPresent);

            public void Begin(bool force = false)
            {
                if (is_active && !force)
                    return;

                ContourDrawable? first = null;
                foreach (var drawable in Present)
                {
                    ObjectUtils.EnableAllComponents(drawable.Owner, true);
                    drawable.DrawingEnabled = true;
                    var looker = drawable.Owner.Get<Looker>();
                    drawable.LookerStateSave = looker is { Enabled: true };
                    looker?.Enabled = false;
                    first ??= drawable;
                    ContourAnalyzisSettings.DrawingBeginHandler?.Invoke(drawable);
                }
                if (first is null)
                    return;

                (Settings.MarkerScale, Settings.EraserScale) = (MarkerScale, EraserScale);
                Required<MouseEmulator>().SetPos(first.Owner.TransformPoint(first.DrawingZoneBounds.Center));
                is_active = true;
            }

            /// <summary>With a negative direction the painting fades out with its zone; otherwise it stays on the picture.</summary>
            public void End(bool force = false, int fade_direction = 0)
            {
                if (!is_active && !force)
                    return;

                foreach (var drawable in _drawables)
                {
                    if (!drawable.Exists())
                        continue;

                    drawable.DrawingEnabled = false;
                    drawable.FadeDirection = fade_direction;
                    drawable.Owner.Get<Looker>()?.Enabled = drawable.LookerStateSave;
                    ContourAnalyzisSettings.DrawingEndHandler?.Invoke(drawable);
                }
                is_active = false;
            }

            /// <summary>Paints the pictures by itself, the first time it is asked.</summary>
            public void AutoWin()
            {
                if (autowin_requested)
                    return;

                autowin_requested = true;
                foreach (var drawable in Present)
                    drawable.AutoWin();
            }

            public void Reset()
            {
                foreach (var drawable in Present)
                    drawable.ResetDrawable();
            }

            private static bool IsPresent(ContourDrawable drawable) =>
                drawable.Exists() && drawable.Owner.ActiveInHierarchy;

            private static void AddCornersOnScreen(ContourDrawable drawable, List<Vector3> corners)
            {
                var zone = drawable.DrawingZoneBounds.ToRect();
                foreach (
                    var corner in (ReadOnlySpan<Vector2>)
                        [zone.Min, new(zone.XMax, zone.Y), new(zone.X, zone.YMax), zone.Max]
                )
                    corners.Add(MainCamera.WorldToScreen(drawable.Owner.TransformPoint(corner.To3D())));
            }

            // Asked several times a frame, so it does without an iterator.
            private ContourDrawable? First(Predicate<ContourDrawable> test)
            {
                foreach (var drawable in _drawables)
                {
                    if (IsPresent(drawable) && test(drawable))
                        return drawable;
                }
                return null;
            }
        }
    }
}
