/*
 * Keeps the textures, pixmaps, tile quads and tile cameras that painters borrow, so that they are
 * reused and not made anew for each tile. Take puts the wanted size in a shared box and asks a
 * pool, whose gate then decides whether an idle object still fits, must be replaced or has to be
 * created. SizedGate holds that decision, and the nested gates supply only what differs: how to
 * make, check, hide and destroy their kind. Current finds the instance through the current host,
 * so what is borrowed through it is shared by everything under that host.
 */
namespace Velk.ToolKit.Painting;

/// <summary>What the tiles of all painters share. Idle things may be destroyed behind a pool's back, so the gates look first.</summary>
internal sealed class TilePools
{
    public readonly Pool<RenderTexture> Pool_RenderTexture = Make("RenderTexture", new Gate_RenderTexture());
    public readonly Pool<Texture2D> Pool_Texture2D = Make("Texture2D", new Gate_Texture2D());
    public readonly Pool<Pixmap<Color32>> Pool_Pixmap = Make("Pixmap", new Gate_Pixmap());
    public readonly Pool<SceneObject> Pool_Transform = Make("Transform", new Gate_Transform());
    public readonly Pool<TexturePainter> Pool_TexturePainter = Make("TexturePainter", new Gate_TexturePainter());

    public Color32 BackgroundColor = new(127, 127, 127);
    public FilterMode filter_mode = FilterMode.Point;

    /// <summary>
    /// One box serves every Take, which spares an allocation per call. A gate must read it during
    /// the call and not keep it, as the next Take overwrites it.
    /// </summary>
    private readonly Boxed<int> GateArg_Size = new();

    public static TilePools Current => Host.Current.Get<TilePools>();

    /// <summary>
    /// OrNull makes a destroyed material count as missing, so the next read builds a new one. Being
    /// shared, it keeps the last user's texture, so set MainTexture right before each draw.
    /// </summary>
    public Material solid_material => field = field.OrNull() ?? new(PaintingShaders.CanvasSolid);

    public T Take<T>(Pool<T> pool, int size)
        where T : class
    {
        GateArg_Size.Value = size;
        return pool.Take(GateArg_Size);
    }

    private static Pool<T> Make<T>(string kind, Pool<T>.Gate gate)
        where T : class => new(gate, $"CanvasPainter.TextureTile[{kind}]", decay: float.PositiveInfinity);

    /// <summary>
    /// Unparenting keeps an idle object from being destroyed along with the canvas that it last
    /// served.
    /// </summary>
    private static void PutAway(SceneObject obj)
    {
        obj.SetActive(false);
        obj.SetParent(null, keepWorldPose: false);
        obj.HideFlags = HideFlags.HideInHierarchy;
    }

    /// <summary>Hands out what fits the size asked for, and replaces what does not when it is forced to.</summary>
    private abstract class SizedGate<T> : Pool<T>.Gate
        where T : class
    {
        public sealed override T Create(object? args = null) => Make(SizeOf(args));

        /// <summary>
        /// Without force a misfit yields null and is left intact. With force it is destroyed first,
        /// then replaced: a 256 texture offered for size 512 comes back as a new 512 one.
        /// </summary>
        public override T? Show(T obj, object? args = null, bool force = false)
        {
            if (Fits(obj, SizeOf(args)))
                return obj;
            if (!force)
                return null;

            Destroy(obj);
            return Create(args);
        }

        /// <summary>
        /// A pixmap has nothing to destroy and is left to the garbage collector.
        /// </summary>
        public override void Destroy(T obj) => (obj as EngineObject)?.Destroy();

        protected abstract T Make(int size);

        protected abstract bool Fits(T obj, int size);

        /// <summary>
        /// Requires the box that Take passes; null arguments throw here.
        /// </summary>
        private static int SizeOf(object? args) => ((Boxed<int>)args!).Value;
    }

    private sealed class Gate_RenderTexture : SizedGate<RenderTexture>
    {
        protected override RenderTexture Make(int size) => new RenderTexture(size, size).MarkGC();

        /// <summary>
        /// Comparing widths is enough, because Make creates squares only. Exists comes first, since
        /// the width of a destroyed texture must not be read.
        /// </summary>
        protected override bool Fits(RenderTexture obj, int size) => obj.Exists() && obj.Width == size;
    }

    private sealed class Gate_Texture2D : SizedGate<Texture2D>
    {
        protected override Texture2D Make(int size) => new Texture2D(size, size, TextureFormat.ARGB32).MarkGC();

        protected override bool Fits(Texture2D obj, int size) => obj.Exists() && obj.Width == size;
    }

    private sealed class Gate_Pixmap : SizedGate<Pixmap<Color32>>
    {
        protected override Pixmap<Color32> Make(int size) => new(size, size);

        protected override bool Fits(Pixmap<Color32> obj, int size) => obj.w == size;
    }

    private sealed class Gate_TexturePainter : SizedGate<TexturePainter>
    {
        public override TexturePainter? Show(TexturePainter obj, object? args = null, bool force = false)
        {
            // Only the hide flags are undone. The object stays inactive, because Render switches
            // the camera on just for its own draw.
            var painter = base.Show(obj, args, force);
            painter?.Owner.HideFlags = HideFlags.None;
            return painter;
        }

        public override void Hide(TexturePainter obj) => PutAway(obj.Owner);

        public override void Destroy(TexturePainter obj) => obj.Dispose();

        /// <summary>
        /// The size is ignored here and in Fits: a camera takes its size from the tile passed to
        /// Init, which each borrower has to call before rendering.
        /// </summary>
        protected override TexturePainter Make(int size) => TexturePainter.Create();

        protected override bool Fits(TexturePainter obj, int size) => obj.Exists();
    }

    private sealed class Gate_Transform : SizedGate<SceneObject>
    {
        public override SceneObject? Show(SceneObject obj, object? args = null, bool force = false)
        {
            var quad = base.Show(obj, args, force);
            quad?.HideFlags = HideFlags.None;
            quad?.SetActive(true);
            return quad;
        }

        public override void Hide(SceneObject obj)
        {
            PutAway(obj);
            // A line renderer was added after Make, so it is removed at once, before the next
            // borrower could get the quad with it.
            obj.Get<LineRenderer>()?.DestroyNow();
        }

        public override void Destroy(SceneObject obj)
        {
            // The mesh and material were made for this quad alone and do not go with its object,
            // so they are destroyed while its components can still be reached.
            obj.Get<MeshFilter>()?.SharedMesh?.Destroy();
            obj.Get<MeshRenderer>()?.SharedMaterial?.Destroy();
            obj.Destroy();
        }

        protected override SceneObject Make(int size) =>
            new SceneObject("Tile").With(
                new MeshFilter { SharedMesh = new Mesh().MarkGC() },
                new MeshRenderer { SharedMaterial = new Material(PaintingShaders.TintedTexture).MarkGC() }
            );

        /// <summary>
        /// The quad is reusable only while its mesh and material live too, as either can be
        /// destroyed separately. Size does not matter.
        /// </summary>
        protected override bool Fits(SceneObject obj, int size) =>
            obj.Exists()
            && obj.Require<MeshFilter>().SharedMesh.Exists()
            && obj.Require<MeshRenderer>().SharedMaterial.Exists();
    }
}
