/*
 * Sets up two cards with a canvas each, and one component that paints on both. A routine first
 * draws a flower, one step per frame, and the pointer is ignored until it ends, since both use the
 * same brush and the same last point. Each step or pointer move goes through PaintTo, which gives
 * the two painters the same stamps. Points are in canvas units, each two world units wide.
 */
namespace NumberMonsters.Gallery;

/// <summary>The same strokes from the processor's painter and the graphics device's. What is drawn on either card appears on both.</summary>
public sealed class TwoPaintersScene : GalleryScene
{
    /// <summary>
    /// Cards 920 wide then span -950 to -30 and 30 to 950, which leaves x = 0 in the gap between
    /// them, where OnUpdate tells them apart.
    /// </summary>
    private const float CardOffset = 490;
    private const float UnitsPerPixel = 2;

    private static readonly Vector2 CardSize = new(920, 1160);

    /// <summary>
    /// The flower's strokes take 8 + 10 + 10 + 12 + 12 + 12 + 1 + 1 + 1 + 1 + 8 = 76 steps of a
    /// frame each, so they fit in this number.
    /// </summary>
    public override int Frames => 110;

    protected override void Build()
    {
        Drawing.Load("places/garden").Place(null, new(0, 0, 100));
        new SceneObject("Painters").Add(
            new Painters { Canvases = [AddCard("CPU", -CardOffset), AddCard("GPU", CardOffset)] }
        );
    }

    private static SceneObject AddCard(string title, float x)
    {
        var card = new SceneObject(title) { Position = new(x, 0, 0) }.With(Cards.Panel(CardSize));
        card.AddChild("Title", new(0, -480, -2))
            .Add(
                new TextLabel
                {
                    Text = title,
                    Size = new(600, 140),
                    FontSize = 90,
                    IsBold = true,
                    Color = Color.Hex(0x3B2A55),
                }
            );
        var canvas = card.AddChild("Canvas", new(0, 0, -1));
        canvas.LocalScale = new(UnitsPerPixel);
        return canvas;
    }

    private sealed class Painters : Component
    {
        private static readonly Vector2 Blossom = new(0, 100);

        public SceneObject[] Canvases = [];

        /// <summary>
        /// Both painters hold this one object, so a single Set changes the stroke of both. The
        /// eraser mode belongs to each painter and is set on each.
        /// </summary>
        private readonly CanvasPainterBrush _brush = new();
        private CanvasPainter[] _painters = [];
        private Vector2 _last;
        private bool _isFlowerDone;

        protected override void OnStart()
        {
            CanvasPainter.TextureTile.filter_mode = FilterMode.Bilinear;
            _painters =
            [
                new CanvasPainter_CPU { Parent = Canvases[0], Brush = _brush },
                new CanvasPainter_GPU { Parent = Canvases[1], Brush = _brush },
            ];
            StartRoutine(PaintFlower());
        }

        protected override void OnUpdate()
        {
            var pointer = MouseEmulator.Instance!;
            if (!_isFlowerDone || !pointer.GetButton(0))
                return;

            var world = pointer.GetPos();
            // Half a card in canvas units, less a margin of 24: 920 / 2 / 2 - 24 = 206 across and
            // 1160 / 2 / 2 - 24 = 266 up and down.
            var reach = CardSize / 2 / UnitsPerPixel - new Vector2(24);
            // The pointer's side of x = 0 picks the canvas that it is measured in. On the left
            // card, world (-390, 0) is 100 from the centre at -490 and becomes (50, 0), which is
            // then painted on both canvases.
            var point = Vector2.Clamp(Canvases[world.X < 0 ? 0 : 1].InverseTransformPoint(world).XY, -reach, reach);
            // A new press starts from its own point, so no line joins it to the stroke before; the
            // distance is 0 and PaintTo leaves one stamp.
            if (pointer.GetButtonDown(0))
                _last = point;
            PaintTo(point);
        }

        /// <summary>
        /// Until OnStart has run the array is empty, and there is nothing to dispose.
        /// </summary>
        protected override void OnDestroy() => Array.ForEach(_painters, painter => painter.Dispose());

        /// <summary>
        /// Zero turns point along +Y and a quarter turn along +X, as sine gives X and cosine gives
        /// Y.
        /// </summary>
        private static Vector2 Polar(float radius, float turns) =>
            radius * new Vector2(MathF.Sin(turns * MathF.Tau), MathF.Cos(turns * MathF.Tau));

        private IEnumerator<Wait> PaintFlower()
        {
            // The colour is that of the brush; a stroke without one is erased.
            (int? Color, float Size, int Steps, Func<float, Vector2> Path)[] strokes =
            [
                (0x30A057, 18, 8, t => new(12 * MathF.Sin(t * 6), 60 - 245 * t)),
                (
                    0x46BE6A,
                    30,
                    10,
                    t => new Vector2(-10, -160) + Polar(105 * MathF.Sin(t * MathF.PI), 0.09f + 0.11f * t)
                ),
                (
                    0x46BE6A,
                    30,
                    10,
                    t => new Vector2(-10, -160) + Polar(105 * MathF.Sin(t * MathF.PI), -0.09f - 0.11f * t)
                ),
                (0xF0709A, 92, 12, t => Blossom + Petals(t)),
                (0xFF93B4, 78, 12, t => Blossom + Petals(t)),
                (null, 9, 12, t => Blossom + Petals(t)),
                (0xF2B226, 104, 1, _ => Blossom),
                (0xFFD23F, 90, 1, _ => Blossom),
                (0x3B2A55, 13, 1, _ => Blossom + new Vector2(-17, 10)),
                (0x3B2A55, 13, 1, _ => Blossom + new Vector2(17, 10)),
                (0x3B2A55, 6, 8, t => Blossom + Polar(24, 0.36f + 0.28f * t)),
            ];
            foreach (var (color, size, steps, path) in strokes)
            {
                Pick(color, size);
                // Starting at the path's own beginning keeps strokes apart. A path that stays in
                // one place, such as an eye with its single step, becomes one round stamp. The
                // step is a float, so that step / steps is not cut to a whole number.
                _last = path(0);
                for (var step = 1f; step <= steps; step++)
                {
                    PaintTo(path(step / steps));
                    yield return Wait.NextFrame;
                }
            }
            Pick(0x4A8FF0, size: 22);
            _isFlowerDone = true;

            // Needs strokes of 12 steps. Even steps have radius 0 and return to the centre; odd
            // ones go out to 108, step 1 at 0 turns, step 3 at 2/12, and so on to step 11 at
            // 10/12, which makes six petals. Rounding absorbs the float error in t * 12 before the
            // remainder is taken.
            static Vector2 Petals(float t) => Polar(Maths.RoundToInt(t * 12) % 2 * 108, t - 1f / 12);
        }

        private void Pick(int? color, float size)
        {
            // Without a colour the 0 only fills the argument; the eraser mode set below is what
            // marks the stroke as erasing.
            _brush.Set((Texture?)null, size, Color.Hex(color ?? 0));
            foreach (var painter in _painters)
                painter.EraserMode = color is null;
        }

        private void PaintTo(Vector2 point)
        {
            // One more than the halves of the distance keeps stamps less than 2 units apart: a
            // distance of 10 gives 6 stamps, about 1.67 apart. The loop starts at 1, as the stroke
            // before ended on the last point, and its final stamp falls on the new point.
            var stamps = Maths.CeilToInt(Vector2.Distance(_last, point) / 2) + 1;
            foreach (var painter in _painters)
            {
                painter.Begin();
                for (var i = 1f; i <= stamps; i++)
                {
                    var stamp = Vector2.Lerp(_last, point, i / stamps);
                    painter.Paint(stamp.X, stamp.Y);
                }
                painter.End();
            }
            // Moved only after both painters are done, or the second would get a line of no
            // length.
            _last = point;
        }
    }
}
