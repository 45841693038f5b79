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
    /// <remarks>
    /// In plain loops: queries over tuples had the runtime compile a few dozen methods the first time, in the frame
    /// that showed the first hint.
    /// </remarks>
    private void FindNearestPath()
    {
        (current_path, point_counter) = (null, 0);
        if (drawable is null || paint_paths is not { } paths)
            return;

        var hand = (drawable.Owner.InverseTransformPoint(Owner.Position).XY - drawable_rect.Min) / drawable_rect.Size;
        var (nearest, distance) = ((Id: -1, Point: 0, Direction: 0), 0f);
        if (drawable.PaintPath_HasOrder)
        {
            foreach (var number in drawable.PaintPath_Indices())
            {
                var id = Math.Abs(number) - 1;
                if (IsOpen(id))
                {
                    Consider(id, Math.Sign(number));
                    break;
                }
            }
        }
        else
        {
            for (var id = 0; id < paths.Count; id++)
            {
                if (IsOpen(id))
                    Consider(id, 0);
            }
        }
        if (nearest.Id < 0)
            return;

        (current_path, point_id_offset, point_direction) = (paths[nearest.Id], nearest.Point, nearest.Direction);
        used_paths[nearest.Id] = true;
        path_counter++;

        bool IsOpen(int id) => !used_paths[id] && paths[id].Points.Count > 0;

        // Where the path can be entered to be walked in the direction of the sign; 0 leaves the direction open. The
        // first of the nearest wins, as with MinBy.
        void Consider(int id, int sign)
        {
            var path = paths[id];
            var last = path.Points.Count - 1;
            if (path.looped)
            {
                for (var point = 0; point <= last; point++)
                    Enter(point, sign < 0 ? -1 : 1);
            }
            else if (sign > 0)
                Enter(0, 1);
            else if (sign < 0)
                Enter(last, -1);
            else
            {
                Enter(0, 1);
                Enter(last, -1);
            }

            void Enter(int point, int direction)
            {
                var away = Vector2.DistanceSquared(path.Points[point], hand);
                if (nearest.Id < 0 || away.CompareTo(distance) < 0)
                    (nearest, distance) = ((id, point, direction), away);
            }
        }
    }
}
