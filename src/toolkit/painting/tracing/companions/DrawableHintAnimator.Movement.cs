namespace Velk.ToolKit.Painting;

// The hand's way: which path comes next, and how it gets from point to point.
public sealed partial class DrawableHintAnimator
{
    private Rect drawable_rect;
    private List<PaintPath>? paint_paths;
    private bool[] used_paths = [];
    private PaintPath? current_path;

    /// <summary>How many paths have been chosen in this showing.</summary>
    private int path_counter;

    /// <summary>The point at which the current path is entered.</summary>
    private int point_id_offset;

    /// <summary>How many of its points have been passed.</summary>
    private int point_counter;
    private int point_direction;
    private bool has_prev_waypoint;
    private bool has_next_waypoint;
    private bool _isFading;
    private float fade_time_start;
    private float time_to_unpause;
    private Rest is_paused;

    /// <summary>The latest rest that the hand has taken in this showing.</summary>
    private enum Rest
    {
        None,
        AtFirstPoint,
        AtEnd,
    }

    private Vector3 AbsInitialPos =>
        (Camera.Main?.ScreenToWorld((initial_pos * Screen.Size).WithZ(0)) ?? default).WithZ(
            (drawable.OrNull()?.Owner ?? Owner).Position.Z
        );

    private float WorldSpeed
    {
        get
        {
            if (Camera.Main is not { } camera)
                return 0;

            var corner = camera.ScreenToWorld(Vector3.Zero);
            var width = Vector3.Distance(corner, camera.ScreenToWorld(new(Screen.Width, 0, 0)));
            var height = Vector3.Distance(corner, camera.ScreenToWorld(new(0, Screen.Height, 0)));
            return MathF.Min(width, height) * speed;
        }
    }

    /// <summary>Spends this frame's time on the way.</summary>
    /// <returns>Whether a waypoint was reached.</returns>
    private bool Move()
    {
        ShowHand();
        var (position, worldSpeed, reached) = (Owner.Position, WorldSpeed, false);
        var seconds = worldSpeed > 0 ? Time.Delta : 0;
        while (seconds > 0 && !hand_is_hidden)
        {
            var target = CurrentWaypoint();
            var distance = Vector2.Distance(position.XY, target.XY);
            if (UseFade && !_isFading && distance > FadeDistance)
                (_isFading, fade_time_start) = (true, Time.GameTime - seconds);

            if (UseFade && _isFading)
            {
                seconds = FadeOver(ref position, target);
                continue;
            }

            position = position.XY.MovedTowards(target.XY, seconds * worldSpeed).WithZ(target.Z);
            seconds -= distance / worldSpeed;
            if (seconds < 0)
                break;

            reached = true;
            Owner.Position = position;
            if (!(has_next_waypoint = SelectNextWaypoint()))
            {
                Broadcast(IterationEndMessage, StateMachineEventIterationEnd);
                break;
            }
        }
        Owner.Position = position;
        return reached;
    }

    /// <summary>Fades out where the hand is, and in at the target.</summary>
    /// <returns>The seconds of this frame that are left once the fade is over.</returns>
    private float FadeOver(ref Vector3 position, Vector3 target)
    {
        var elapsed = Time.GameTime - fade_time_start;
        if (elapsed < FadeTime)
        {
            SetAlpha(has_prev_waypoint ? 1 - elapsed / FadeTime : 0);
            return 0;
        }

        position = target;
        _isFading = elapsed < 2 * FadeTime;
        SetAlpha(
            !has_next_waypoint ? 0
            : _isFading ? elapsed / FadeTime - 1
            : 1
        );
        return elapsed - 2 * FadeTime;
    }

    private void SetAlpha(float alpha) => hand_renderer?.Material.Color = hand_renderer.Material.Color.WithAlpha(alpha);

    /// <summary>The next point of the current path, in the world; without a path, the start position.</summary>
    private Vector3 CurrentWaypoint()
    {
        if (current_path is { Points: var points } && drawable is not null)
        {
            var point = points[(point_id_offset + point_counter * point_direction + points.Count) % points.Count];
            return drawable.Owner.TransformPoint((drawable_rect.Min + point * drawable_rect.Size).WithZ(0));
        }

        if (DriveMouse && DontHide)
            ClearDrawables();
        if (!UseFade)
        {
            if (is_paused == Rest.AtFirstPoint)
                time_to_unpause = Time.GameTime + painting_pause;
            is_paused = Rest.AtEnd;
        }
        return AbsInitialPos;
    }

    /// <returns>Whether there is another.</returns>
    private bool SelectNextWaypoint()
    {
        if (current_path is null)
        {
            HideHand();
            wait_period = wait_usual;
            if (DriveMouse)
                ClearDrawables();
            return false;
        }

        if (!UseFade && path_counter <= 1 && point_counter == 0)
            (is_paused, time_to_unpause) = (Rest.AtFirstPoint, Time.GameTime + painting_pause);
        if (++point_counter == current_path.Points.Count)
            NextPathOrDrawable(wrap: false);
        has_prev_waypoint = true;
        return current_path is not null;
    }

    private void NextPathOrDrawable(bool wrap = true)
    {
        FindNearestPath();
        if (current_path is null)
            SelectNextDrawable(wrap);
    }

    /// <summary>Takes the next path of the picture's order or, without an order, the unused one that starts nearest.</summary>
    private void FindNearestPath()
    {
        (current_path, point_counter) = (null, 0);
        if (drawable is null || paint_paths is not { } paths)
            return;

        var candidates = drawable.PaintPath_HasOrder
            ? drawable.PaintPath_Indices().Select(number => (Id: Math.Abs(number) - 1, Sign: Math.Sign(number)))
            : paths.Select((_, id) => (Id: id, Sign: 0));
        var entries = candidates
            .Where(path => !used_paths[path.Id] && paths[path.Id].Points.Count > 0)
            .Take(drawable.PaintPath_HasOrder ? 1 : paths.Count)
            .SelectMany(path =>
                Entries(paths[path.Id], path.Sign).Select(entry => (path.Id, entry.Point, entry.Direction))
            )
            .ToList();
        if (entries.Count == 0)
            return;

        var hand = (drawable.Owner.InverseTransformPoint(Owner.Position).XY - drawable_rect.Min) / drawable_rect.Size;
        var nearest = entries.MinBy(entry => Vector2.DistanceSquared(paths[entry.Id].Points[entry.Point], hand));
        (current_path, point_id_offset, point_direction) = (paths[nearest.Id], nearest.Point, nearest.Direction);
        used_paths[nearest.Id] = true;
        path_counter++;
    }

    /// <summary>Where a path can be entered to be walked in the direction of the sign; 0 leaves the direction open.</summary>
    private static IEnumerable<(int Point, int Direction)> Entries(PaintPath path, int sign) =>
        path.looped ? path.Points.Select((_, point) => (point, sign < 0 ? -1 : 1))
        : sign > 0 ? [(0, 1)]
        : sign < 0 ? [(path.Points.Count - 1, -1)]
        : [(0, 1), (path.Points.Count - 1, -1)];
}
