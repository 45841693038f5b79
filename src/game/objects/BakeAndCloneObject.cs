namespace NumberMonsters.Game;

/// <summary>Turns a tree of objects into one flat picture, at a pixel to the world unit.</summary>
public sealed class BakeAndCloneObject
{
    /// <summary>Whatever else stands on this layer gets into the picture.</summary>
    public const int BakingLayer = 10;

    private const float CameraDistance = 3000;

    private BakeAndCloneObject() { }

    public static BakeAndCloneObject Instance { get; } = new();

    /// <summary>
    /// The copy stands unturned at the world's origin, which is to its picture what the root's position is to the tree.
    /// The whole tree ends up on its root's layer.
    /// </summary>
    public SceneObject BakeCharacter(SceneObject parent)
    {
        var (rotation, layer) = (parent.LocalRotation, parent.Layer);
        parent.Rotation = Quaternion.Identity;
        var bounds = GetBoundsSize.Instance.GetBoundsAll(parent);
        var delta = (bounds.Center - parent.Position).XY;

        ObjectUtils.RecursiveSetLayer(parent, BakingLayer);
        var texture = Photograph(bounds);
        texture.Name = parent.Name + "_tex";
        parent.LocalRotation = rotation;
        ObjectUtils.RecursiveSetLayer(parent, layer);

        var mesh = Quads.Create(parent.Name, new(texture.Width / 2, texture.Height / 2), delta);
        return Quads
            .Show("ClonedObject", mesh, new("Unlit/Transparent") { MainTexture = texture })
            .With(new BoxCollider { Center = mesh.Bounds.Center, Size = mesh.Bounds.Size });
    }

    private static RenderTexture Photograph(Bounds bounds)
    {
        var size = Vector2.Max(bounds.Size.XY, Vector2.One);
        var texture = new RenderTexture((int)size.X, (int)size.Y);
        var tripod = new SceneObject("BakingCamera")
        {
            Layer = BakingLayer,
            Position = bounds.Center - Vector3.UnitZ * CameraDistance,
        };
        var camera = new Camera
        {
            OrthographicSize = size.Y / 2,
            Aspect = size.X / size.Y,
            BackgroundColor = Color.Clear,
            CullingMask = Layers.Mask(BakingLayer),
            NearClip = 1,
            FarClip = 10000,
            TargetTexture = texture,
        };
        tripod.Add(camera).Render();
        tripod.DestroyNow();
        return texture;
    }
}
