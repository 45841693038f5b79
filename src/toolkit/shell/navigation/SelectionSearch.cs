/*
 * Chooses the object that a key press selects next, or null when nothing qualifies. Next tries the
 * menu's FistItem if nothing is selected, then the transition wired on the selected button, and
 * last compares by cost the buttons that Process visits. It reads their stored screen bounds, so
 * the caller must have measured them beforehand.
 */
namespace Velk.ToolKit.Shell;

/// <summary>Finds where a direction leads from a menu's selection.</summary>
internal static class SelectionSearch
{
    /// <summary>In single precision this puts an exact diagonal at 45 degrees, and so within the default limit.</summary>
    private const float DegreesPerRadian = 57.29578f;

    /// <param name="total">The screen box around all the menu's buttons.</param>
    public static SceneObject? Next(InputMTMenu menu, Bounds total, KeyAxes axes, AxisPress press)
    {
        if (menu.FistItem.Exists() && !menu.Selected.Exists())
        {
            if (!menu.FirstImplicit)
                return menu.FistItem;
            menu.Selected = menu.FistItem;
        }

        var selected = menu.Selected.OrNull();
        var current = selected?.Get<InputMTButton>();
        // Left and right win over up and down when both are pressed, and an inactive target falls
        // through to the search.
        if (current?.GetTransition(press.X ? axes.X : 0, press.Y ? axes.Y : 0) is { ActiveInHierarchy: true } wired)
            return wired;

        var from = selected is null ? total.Center.XY : CenterOf(selected);
        var direction = new Vector2(axes.X, axes.Y).Normalized;
        var (best, bestCost) = (default(SceneObject), float.PositiveInfinity);
        menu.Process(candidate =>
        {
            // Connections must permit the move from both ends, but a selection that is no button
            // restricts nothing itself.
            var isReachable =
                candidate is { Selectable: true, bounds_initialized: true }
                && candidate.Owner != selected
                && candidate.CanConnect(selected, press.X, press.Y)
                && current?.CanConnect(candidate.Owner, press.X, press.Y) != false;
            if (!isReachable)
                return;

            var cost = CheapestCost(menu, candidate.bounds.Center.XY - from, direction, total.Size.XY);
            if (cost < bestCost)
                (best, bestCost) = (candidate.Owner, cost);
        });
        return best;
    }

    public static Vector2 CenterOf(SceneObject obj) =>
        (obj.Get<InputMTButton>()?.bounds ?? InputMTButton.CalcBounds(obj)).Center.XY;

    /// <summary>A looping menu has copies of itself on either side.</summary>
    private static float CheapestCost(InputMTMenu menu, Vector2 offset, Vector2 direction, Vector2 menuSize)
    {
        var (columns, rows) = (menu.LoopX ? 1 : 0, menu.LoopY ? 1 : 0);
        var cheapest = float.PositiveInfinity;
        for (var row = -rows; row <= rows; row++)
        {
            for (var column = -columns; column <= columns; column++)
            {
                // In a looping menu 300 pixels wide, going right from x = 250 to x = 50 gives
                // -200, which is behind, but the copy one width over gives 100.
                var way = offset + menuSize * new Vector2(column, row);
                var along = Vector2.Dot(way, direction);
                var across = (way - direction * along).Length();
                // Without the first test a button with the same centre would pass, as Atan2(0, 0)
                // is 0. Going right, an offset of (40, 30) is 37 degrees off and costs 30 + 50 =
                // 80, so a straight 70 beats it.
                if (along > 0 && MathF.Atan2(across, along) * DegreesPerRadian <= menu.AngleLimit)
                    cheapest = MathF.Min(cheapest, across + way.Length());
            }
        }
        return cheapest;
    }
}
