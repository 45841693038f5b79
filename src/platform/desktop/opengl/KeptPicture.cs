using Silk.NET.OpenGL;

namespace Velk.Platform.Desktop;

/// <summary>
/// The picture of what stands still on the screen: the pieces of the commands (<see cref="StillPieces"/>) that have
/// looked the same for a while, where they lie under nothing that moves. A box that is drawn again copies it from here
/// and draws over it only the rest, in order: what moves, and what lies over that there. The software renderer draws
/// texels that lie one to a pixel as a copy, for a small part of what filtering and shading them costs.
/// </summary>
/// <remarks>
/// At every pixel, the pieces kept come before all those drawn over them. A piece that stands still is kept but where it
/// shares a cell of <see cref="Cell"/> pixels with one before it that is drawn over the picture, within the box of
/// those cells (<see cref="StillPieces.Piece.Over"/>), where it is drawn over the picture too, and one that does not
/// stand still is drawn over it wherever it can go. So the picture and what is drawn over it make the frame that all
/// the commands would. It holds only while every piece kept looks as it did, and each that is not stays where it can
/// go, or touches no piece after it that is kept there.
/// </remarks>
internal sealed class KeptPicture(GlDevice device)
{
    /// <summary>
    /// Pixels to a side of the cells in which the pieces drawn over the picture are noted, while the pieces are sorted:
    /// a piece that shares a cell with one of them is drawn over it too, which is safe and costs only where boxes are
    /// drawn again. 16 keeps the cells of a 1280x720 window to 3,600, marked and looked up in a few thousand steps for
    /// the menu's pieces.
    /// </summary>
    private const int Cell = 16;

    private GlTexture? _picture;
    private uint _framebuffer;
    private GlProgram? _copy;

    /// <summary>Where everything is drawn over the picture.</summary>
    private static readonly PixelBox Everywhere = new(int.MinValue, int.MinValue, int.MaxValue, int.MaxValue);

    /// <summary>For each piece, where a picture drawn now would have it drawn over it.</summary>
    private PixelBox[] _sorted = [];
    private readonly List<Run> _runs = [];
    private readonly List<int> _keptNow = [];
    private bool[] _cells = [];
    private int _cellsAcross;

    /// <summary>The number of the picture drawn last, which the pieces that it sorted carry.</summary>
    private int _serial;

    private int _keptCount;

    /// <summary>The frame in which the picture was drawn, and the last in which the pieces were sorted for one.</summary>
    private int _madeIn,
        _sortedIn = int.MinValue / 2;

    /// <summary>Whether the picture shows what it should, once its pieces have been checked.</summary>
    public bool IsMade { get; private set; }

    /// <summary>How many pieces the picture shows.</summary>
    public int Count => IsMade ? _keptCount : 0;

    /// <summary>
    /// The runs of the commands' pieces that are drawn over the picture, in order, as the last check that it holds
    /// found them; a run is all of a command where the picture shows none of it.
    /// </summary>
    public List<Run> Runs => _runs;

    /// <summary>
    /// Whether the picture can stand under the commands followed so far, after drawing it again where it has been let go
    /// or more stands still than it shows, if that may be done now.
    /// </summary>
    /// <param name="mayDraw">Whether the picture may be drawn now, which only a frame's end may do.</param>
    public bool Prepare(StillPieces pieces, int frame, PixelBox window, bool mayDraw)
    {
        var holds = Holds(pieces, isWhole: mayDraw);
        if (!mayDraw || frame - _sortedIn < StillPieces.FramesStill)
            return holds;
        // Sorting costs a few thousand steps, and drawing the picture about a whole frame.
        var kept = Sort(pieces, frame, window);
        _sortedIn = frame;
        if (holds && kept <= _keptCount)
            return true;
        if (kept == 0)
        {
            Forget();
            return false;
        }
        Draw(pieces, frame, window);
        return Holds(pieces, isWhole: true);
    }

    /// <summary>
    /// Whether the picture still shows what it should under the commands followed so far, letting it go where it does
    /// not, and notes the runs drawn over it.
    /// </summary>
    /// <param name="isWhole">
    /// Whether the frame's commands have all been followed; until then a piece kept that has not come yet may still
    /// come, and the picture does not hold for them, nor is it let go.
    /// </param>
    private bool Holds(StillPieces pieces, bool isWhole)
    {
        if (!IsMade)
            return false;
        _keptNow.Clear();
        for (var i = 0; i < pieces.Count; i++)
        {
            ref var piece = ref pieces[i];
            if (piece.SortedFor != _serial || !piece.IsKept)
                continue;
            if (piece.Since > _madeIn)
            {
                pieces.MakeRestless(i);
                return Forget();
            }
            _keptNow.Add(i);
        }
        if (_keptNow.Count < _keptCount && isWhole)
            return Forget();
        if (_keptNow.Count < _keptCount)
            return false;

        // Each piece that moved beyond where it could go, or came, must touch nothing after it where that is kept.
        var (next, kept) = (0, _keptNow);
        for (var i = 0; i < pieces.Count; i++)
        {
            ref var piece = ref pieces[i];
            if (next < kept.Count && kept[next] == i)
            {
                next++;
                continue;
            }
            if (piece.SortedFor == _serial && piece.Allowed.Contains(piece.Box))
                continue;
            for (var k = next; k < kept.Count; k++)
            {
                ref readonly var other = ref pieces[kept[k]];
                var meet = other.Box.Intersect(piece.Box);
                if (!meet.IsEmpty && !other.Over.Contains(meet))
                    return Forget();
            }
            (piece.SortedFor, piece.IsKept, piece.Over, piece.Allowed) = (
                _serial,
                false,
                Everywhere,
                piece.SortedFor == _serial ? piece.Allowed.Union(piece.Box) : piece.Box
            );
        }
        NoteRuns(pieces);
        return true;
    }

    /// <summary>
    /// Notes the runs of pieces drawn over the picture: of those that it does not show, each within one command, and of
    /// each that it shows but in part.
    /// </summary>
    private void NoteRuns(StillPieces pieces)
    {
        _runs.Clear();
        for (var i = 0; i < pieces.Count; i++)
        {
            ref readonly var piece = ref pieces[i];
            if (piece.Over.IsEmpty)
                continue;
            if (piece.IsKept)
                _runs.Add(
                    new(piece.Command, i, 1, piece.Span.FirstIndex, piece.Span.IndexCount, piece.Box, piece.Over)
                );
            else if (
                _runs.Count > 0
                && _runs[^1] is var last
                && last.Command == piece.Command
                && last.End == i
                && !last.IsClipped
            )
            {
                _runs[^1] = last with
                {
                    PieceCount = last.PieceCount + 1,
                    IndexCount = last.IndexCount + piece.Span.IndexCount,
                    Box = last.Box.Union(piece.Box),
                };
            }
            else
                _runs.Add(
                    new(piece.Command, i, 1, piece.Span.FirstIndex, piece.Span.IndexCount, piece.Box, Everywhere)
                );
        }
    }

    /// <summary>
    /// Sorts the pieces for a picture drawn now, noting in <see cref="_sorted"/> where each would be drawn over it, and
    /// returns how many it would show some of: none if they are only clears.
    /// </summary>
    private int Sort(StillPieces pieces, int frame, PixelBox window)
    {
        if (_sorted.Length < pieces.Count)
            Array.Resize(ref _sorted, pieces.Count * 2);
        _cellsAcross = (window.Right + Cell - 1) / Cell;
        var cells = _cellsAcross * ((window.Top + Cell - 1) / Cell);
        if (_cells.Length < cells)
            _cells = new bool[cells];
        _cells.AsSpan(0, cells).Clear();

        var (kept, draws) = (0, 0);
        for (var i = 0; i < pieces.Count; i++)
        {
            ref readonly var piece = ref pieces[i];
            if (!pieces.IsStill(i, frame))
            {
                Mark(piece.Reach.Union(piece.Box), window);
                _sorted[i] = Everywhere;
                continue;
            }
            var over = MarkedWithin(piece.Box, window);
            Mark(over, window);
            _sorted[i] = over;
            if (over.Contains(piece.Box.Intersect(window)))
                continue;
            kept++;
            if (piece.Span.VertexCount > 0)
                draws++;
        }
        // A clear alone costs less to do again than to copy.
        return draws == 0 ? 0 : kept;
    }

    /// <summary>The box of the marked cells that the box touches, within it; none if it touches none.</summary>
    private PixelBox MarkedWithin(PixelBox box, PixelBox window)
    {
        var within = box.Intersect(window);
        if (within.IsEmpty)
            return default;
        var marked = default(PixelBox);
        for (var y = within.Bottom / Cell; y <= (within.Top - 1) / Cell; y++)
        {
            for (var x = within.Left / Cell; x <= (within.Right - 1) / Cell; x++)
            {
                if (_cells[y * _cellsAcross + x])
                    marked = marked.Union(new(x * Cell, y * Cell, (x + 1) * Cell, (y + 1) * Cell));
            }
        }
        return marked.IsEmpty ? default : marked.Intersect(box);
    }

    private void Mark(PixelBox box, PixelBox window)
    {
        var within = box.Intersect(window);
        if (within.IsEmpty)
            return;
        for (var y = within.Bottom / Cell; y <= (within.Top - 1) / Cell; y++)
        {
            for (var x = within.Left / Cell; x <= (within.Right - 1) / Cell; x++)
                _cells[y * _cellsAcross + x] = true;
        }
    }

    /// <summary>Draws the pieces sorted to be kept into the picture, and marks every piece with the picture's number.</summary>
    private void Draw(StillPieces pieces, int frame, PixelBox window)
    {
        (_serial, _madeIn, _keptCount) = (_serial + 1, frame, 0);
        for (var i = 0; i < pieces.Count; i++)
        {
            ref var piece = ref pieces[i];
            var over = _sorted[i];
            piece.IsKept = !over.Contains(piece.Box.Intersect(window));
            // A piece that stands still but lies wholly over what moves may go nowhere else unchecked: where it was, a
            // piece kept after it may lie.
            var isStill = over != Everywhere;
            (piece.SortedFor, piece.Over) = (_serial, piece.IsKept ? over : Everywhere);
            piece.Allowed = isStill ? piece.Box : piece.Reach.Union(piece.Box);
            if (piece.IsKept)
                _keptCount++;
        }

        Bind(window);
        var gl = device.Gl;
        gl.Scissor(window.Left, window.Bottom, window.Width, window.Height);
        GlDevice.ClearNow(gl, Vector4.Zero);
        Span<PixelBox> around = stackalloc PixelBox[4];
        for (var i = 0; i < pieces.Count; )
        {
            ref readonly var piece = ref pieces[i];
            if (!piece.IsKept)
            {
                i++;
                continue;
            }
            if (!piece.Over.IsEmpty)
            {
                // Kept around where it is drawn over the picture.
                var over = piece.Over;
                around[0] = window with { Top = over.Bottom };
                around[1] = window with { Bottom = over.Top };
                around[2] = new(window.Left, over.Bottom, over.Left, over.Top);
                around[3] = new(over.Right, over.Bottom, window.Right, over.Top);
                foreach (var part in around)
                {
                    if (part.Overlaps(piece.Box))
                        device.DrawPart(piece.Command, piece.Span.FirstIndex, piece.Span.IndexCount, part);
                }
                i++;
                continue;
            }
            var (command, firstIndex, indexCount) = (piece.Command, piece.Span.FirstIndex, 0);
            for (; i < pieces.Count && pieces[i].IsKept && pieces[i].Over.IsEmpty && pieces[i].Command == command; i++)
                indexCount += pieces[i].Span.IndexCount;
            device.DrawPart(command, firstIndex, indexCount, window);
        }
        IsMade = true;
    }

    /// <summary>Binds the picture, made at the window's size, for the pieces to be drawn there.</summary>
    private void Bind(PixelBox window)
    {
        if (_picture is { } old && (old.Width != window.Right || old.Height != window.Top))
        {
            old.Dispose();
            _picture = null;
        }
        if (_picture is null)
        {
            _picture = new(device, window.Right, window.Top);
            _picture.BindAsFramebuffer();
            _framebuffer = (uint)device.Gl.GetInteger(GLEnum.FramebufferBinding);
        }
        device.BindFramebuffer(_framebuffer);
    }

    /// <summary>Lets the pieces go, and returns false; the picture's texture is kept for the next, at the window's size.</summary>
    public bool Forget()
    {
        (IsMade, _keptCount) = (false, 0);
        _runs.Clear();
        return false;
    }

    /// <summary>Whether the picture has its texture, which is made as it is first drawn.</summary>
    public bool HasTexture => _picture is not null;

    /// <summary>Lets the pieces and the texture go, as the scene that they show does.</summary>
    public void LetGo()
    {
        Forget();
        _picture?.Dispose();
        (_picture, _framebuffer) = (null, 0);
    }

    /// <summary>
    /// Copies the box of the picture into the bound framebuffer, as a draw of texels one to a pixel, which the
    /// software renderer does as a copy: a blit would have it first finish all that it was given to draw.
    /// </summary>
    public void CopyTo(PixelBox box, PixelBox window)
    {
        const string Copy = "uniform sampler2D _MainTex;\n\nvec4 fragment()\n{\n    return texture(_MainTex, uv);\n}\n";
        var gl = device.Gl;
        _copy ??= new(gl, Copy, [new("_MainTex", ShaderPropertyType.Texture, null)]);
        var size = new Vector2(window.Right, window.Top);
        Span<Vertex> corners =
        [
            new(new(box.Left, box.Bottom, 0), new Vector2(box.Left, box.Bottom) / size, Color.White),
            new(new(box.Left, box.Top, 0), new Vector2(box.Left, box.Top) / size, Color.White),
            new(new(box.Right, box.Top, 0), new Vector2(box.Right, box.Top) / size, Color.White),
            new(new(box.Right, box.Bottom, 0), new Vector2(box.Right, box.Bottom) / size, Color.White),
        ];
        ReadOnlySpan<UniformValue> uniforms = [new(default, _picture, new(FilterMode.Point, TextureWrap.Clamp, false))];
        gl.Viewport(0, 0, (uint)window.Right, (uint)window.Top);
        gl.Scissor(box.Left, box.Bottom, box.Width, box.Height);
        device.DrawNow(
            new()
            {
                Program = _copy,
                Blend = BlendState.Off,
                WorldToClip =
                    Matrix4x4.CreateScale(new Vector3(Vector2.One * 2 / size, 1))
                    * Matrix4x4.CreateTranslation(-1, -1, 0),
                Tint = Vector4.One,
                Uniforms = uniforms,
                Vertices = corners,
                Indices = [0, 1, 2, 0, 2, 3],
                Topology = MeshTopology.Triangles,
            }
        );
    }

    /// <summary>
    /// Pieces of a command, from <see cref="FirstPiece"/>, one after another, drawn over the picture by their indices,
    /// within <see cref="Box"/> in this frame and within <see cref="Over"/>.
    /// </summary>
    internal readonly record struct Run(
        int Command,
        int FirstPiece,
        int PieceCount,
        int FirstIndex,
        int IndexCount,
        PixelBox Box,
        PixelBox Over
    )
    {
        public int End => FirstPiece + PieceCount;

        /// <summary>Whether it is drawn over the picture only within <see cref="Over"/>.</summary>
        public bool IsClipped => Over != Everywhere;
    }
}
