/*
 * Shows the debug overlay's windows beside a large grid drawn in immediate mode. Build makes sure
 * of the overlay and then adds the Windows component, whose OnStart fills the log and places three
 * windows, and whose OnGui draws them and the grid anew at each call. Only the scroll position is
 * carried from one call to the next.
 */
namespace NumberMonsters.Gallery;

/// <summary>The debug windows, and a scrolling grid of ten thousand cells with tooltips.</summary>
public sealed class DebugWindowsScene : GalleryScene
{
    protected override Color Background => Palette.Sky;

    protected override void Build()
    {
        // Read only for its effect, since the component added next relies on the instance being
        // there.
        _ = DebugGUI.Instance;
        new SceneObject("Windows").Add(new Windows());
    }

    private sealed class Windows : Component
    {
        private static readonly Rect Cell = new(4, 4, 56, 36);

        /// <summary>
        /// The ten styles are built once and shared by the cells, instead of one for each cell
        /// drawn.
        /// </summary>
        private readonly GuiStyle[] _tiles = [.. Enumerable.Range(1, 10).Select(Tile)];
        private Vector2 _scroll;

        protected override void OnStart()
        {
            var overlay = DebugGUI.Instance!;
            DebugGUI.gui_scale_factor = 0.5f;
            DebugGUI.HandleLog("The meadow has loaded.", "", LogSeverity.Info);
            DebugGUI.HandleLog("Seven is still asleep.", "", LogSeverity.Warning);
            DebugGUI.HandleLog("Three has eaten the paint brush.", "at Three.Eat()", LogSeverity.Error);

            overlay.wndInfobox.ShowContent("Press a line of the log to read all of it here.", Color.White);
            Open(overlay.wndMain, new(20, 20, 200, 250));
            Open(overlay.wndLogs, new(20, 290, 420, 225));
            Open(overlay.wndInfobox, new(240, 20, 200, 250));
        }

        protected override void OnGui()
        {
            DebugGUI.Instance!.DrawWindows();
            var view = new Rect(630, 40, 606, 638);
            Gui.Label(SplitRect.Grow(view, 12), "", Gui.Skin.Window);
            // The new position must be kept and passed in again, or the grid would not stay
            // scrolled.
            _scroll = GUIHelper.GridView(view, _scroll, Cell, nX: 100, nY: 100, showH: true, showV: true, DrawCell);
            // Comes after the grid, whose cells supply the tooltips.
            GUIHelper.DisplayTooltip();
        }

        private static GuiStyle Tile(int number)
        {
            // Changes a copy, so the skin's buttons keep their font size and padding.
            var style = Gui.Skin.Button with { FontSize = 17, Padding = default };
            GUIHelper.SetStyleBackground(style, Palette.OfNumber(number).Highlight);
            return style with { Normal = style.Normal with { TextColor = Palette.Ink } };
        }

        private static void Open(GuiWindow window, Rect place)
        {
            window.windowRect = place;
            window.Show();
        }

        /// <summary>
        /// The larger index picks the colour, which makes nested corners that repeat every ten
        /// cells: column 3, row 12 shows 52 in the style at index 2.
        /// </summary>
        private void DrawCell(Rect rect, int column, int row) =>
            Gui.Label(
                rect,
                GUIHelper.Content($"{(column + 1) * (row + 1)}", tooltip: $"{column + 1} × {row + 1}"),
                _tiles[Math.Max(column, row) % _tiles.Length]
            );
    }
}
