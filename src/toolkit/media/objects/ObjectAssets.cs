namespace Velk.ToolKit.Media;

/// <summary>Adds the handling of meshes and materials, and safe destruction, to <see cref="ObjectUtils"/>.</summary>
public static class ObjectAssets
{
    extension(ObjectUtils)
    {
        /// <summary>The mesh of the object's skin or, when it has no skin, of its mesh filter.</summary>
        public static Mesh? GetMesh(SceneObject obj) =>
            (obj.Get<SkinnedMeshRenderer>() is { } skin ? skin.SharedMesh : obj.Get<MeshFilter>()?.SharedMesh).OrNull();

        public static void SetMesh(SceneObject obj, Mesh? mesh)
        {
            if (obj.Get<SkinnedMeshRenderer>() is { } skin)
                skin.SharedMesh = mesh;
            else
                obj.Get<MeshFilter>()?.SharedMesh = mesh;
        }

        /// <summary>Gives <paramref name="dst"/> a renderer that shares the mesh, the bones and the material of the source.</summary>
        public static void CloneMeshAndRenderer(SceneObject src, SceneObject dst)
        {
            var material = src.Get<Renderer>()?.SharedMaterial;
            if (src.Get<SkinnedMeshRenderer>() is { } skin)
            {
                dst.Add(
                    new SkinnedMeshRenderer
                    {
                        RootBone = skin.RootBone,
                        Bones = [.. skin.Bones],
                        Quality = skin.Quality,
                        SharedMesh = skin.SharedMesh,
                        SharedMaterial = material,
                    }
                );
            }
            else
            {
                dst.Add(new MeshFilter { SharedMesh = src.Require<MeshFilter>().SharedMesh });
                dst.Add(new MeshRenderer { SharedMaterial = material });
            }
        }

        /// <summary>Gives the target, or a new material, the source's shader, values and keywords, and its queue if it names one.</summary>
        public static Material CopyMaterial(Material src, Material? dst = null)
        {
            if (!dst.Exists())
                return new(src);

            var queue = src.OwnQueue > 0 ? src.OwnQueue : dst.OwnQueue;
            dst.Shader = src.Shader;
            dst.CopyPropertiesFrom(src);
            dst.RenderQueue = queue;
            return dst;
        }

        /// <summary>Destroys the object after this frame's updates, if it still exists.</summary>
        public static void TryDestroy(EngineObject? obj) => obj.OrNull()?.Destroy();

        /// <summary>Destroys the object and gives null, for <c>x = ObjectUtils.Dispose(x)</c>.</summary>
        public static T? Dispose<T>(T? obj)
            where T : EngineObject
        {
            (obj.OrNull() as RenderTexture)?.Release();
            ObjectUtils.TryDestroy(obj);
            return null;
        }
    }
}
