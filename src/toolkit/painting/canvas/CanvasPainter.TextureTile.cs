namespace Velk.ToolKit.Painting;

public partial class CanvasPainter
{
    /// <summary>One square of the canvas: its pixels, its textures and the quad that shows them, all borrowed from pools.</summary>
    public sealed class TextureTile : IDisposable
    {
        public RenderTexture? texture_front_rt;
        public RenderTexture? texture_back_rt;
        public Texture2D? texture_front_2d;
        public Texture2D? texture_back_2d;
        public Pixmap<Color32>? pixmap;
        public SceneObject? tfm;
        public Mesh? mesh;
        public Material? material;
        public TexturePainter? tex_painter;
        public int tx;
        public int ty;
        public int size;
        public bool is_dirty;

        private readonly TilePools _pools = TilePools.Current;

        public TextureTile(int tx, int ty, int size, SceneObject? parent, Material mat) =>
            Init(tx, ty, size, parent, mat);

        /// <summary>What new tiles are filled with. A painter sets it before it makes one.</summary>
        public static Color32 BackgroundColor
        {
            get => TilePools.Current.BackgroundColor;
            set => TilePools.Current.BackgroundColor = value;
        }

        /// <summary>How the textures of new tiles are sampled.</summary>
        public static FilterMode filter_mode
        {
            get => TilePools.Current.filter_mode;
            set => TilePools.Current.filter_mode = value;
        }

        public Texture? texture_front => (Texture?)texture_front_rt ?? texture_front_2d;

        public Texture? texture_back => (Texture?)texture_back_rt ?? texture_back_2d;

        /// <summary>The canvas pixel that is the tile's first.</summary>
        public Vector2i Origin => new(tx * (size - 1), ty * (size - 1));

        public void InitTextures(bool use_render, bool use_back, bool use_pixmap)
        {
            if (use_render)
            {
                texture_front_rt = TakeTexture(_pools.Pool_RenderTexture);
                texture_back_rt = use_back ? TakeTexture(_pools.Pool_RenderTexture) : null;
            }
            else
            {
                texture_front_2d = TakeTexture(_pools.Pool_Texture2D);
                texture_back_2d = use_back ? TakeTexture(_pools.Pool_Texture2D) : null;
            }

            if (use_pixmap)
            {
                pixmap = _pools.Take(_pools.Pool_Pixmap, size);
                pixmap.Fill(_pools.BackgroundColor with { A = 0 });
            }
            else
            {
                tex_painter = _pools.Take(_pools.Pool_TexturePainter, size);
                tex_painter.Init(this);
            }
            material?.MainTexture = texture_front;
        }

        /// <summary>Takes the tile's share of a picture whose corner lies at the given canvas pixel.</summary>
        public void Blit(Pixmap<Color32> pm, int x, int y) => pixmap?.Blit(pm, x - Origin.x, y - Origin.y);

        /// <summary>Reads the lower left corner of the present render target into the front texture.</summary>
        public void GrabFront()
        {
            texture_front_2d?.ReadPixels(new(0, 0, size, size));
            texture_front_2d?.Apply();
        }

        public void Dispose()
        {
            tex_painter = _pools.Pool_TexturePainter.Release(tex_painter);
            tfm = _pools.Pool_Transform.Release(tfm);
            texture_front_rt = _pools.Pool_RenderTexture.Release(texture_front_rt);
            texture_back_rt = _pools.Pool_RenderTexture.Release(texture_back_rt);
            texture_front_2d = _pools.Pool_Texture2D.Release(texture_front_2d);
            texture_back_2d = _pools.Pool_Texture2D.Release(texture_back_2d);
            pixmap = _pools.Pool_Pixmap.Release(pixmap);
            (mesh, material) = (null, null);
        }

        private void Init(int tx, int ty, int size, SceneObject? parent, Material mat)
        {
            (this.tx, this.ty, this.size) = (tx, ty, size);
            tfm = _pools.Take(_pools.Pool_Transform, size);
            tfm.Name = FormattableString.Invariant($"{tx},{ty}");
            tfm.Layer = parent?.Layer ?? 0;
            ObjectUtils.ResetToParent(tfm, parent);

            var renderer = tfm.Require<Renderer>();
            renderer.Enabled = true;
            material = ObjectUtils.CopyMaterial(mat, renderer.SharedMaterial);

            // The second coordinates are canvas pixels, by which a shader finds its place in a mask.
            var place = new Rect(Origin, new Vector2(size - 1));
            var halfTexel = new Vector2(0.5f / size);
            mesh = tfm.Require<MeshFilter>().SharedMesh!;
            mesh.Clear();
            MeshUtils.SetSpriteMesh(mesh, null, place, 0, Rect.FromMinMax(halfTexel, Vector2.One), 0, place, 0);
        }

        private T TakeTexture<T>(Pool<T> pool)
            where T : Texture
        {
            var texture = _pools.Take(pool, size);
            (texture.Filter, texture.Wrap) = (_pools.filter_mode, TextureWrap.Clamp);
            return texture;
        }
    }
}
