/*
 * Checks ray hits against single colliders and across the scene. Rays made by Into start at z
 * -10000 and run along positive z, so the distance of a hit is its depth plus 10000. The tests
 * pose an object, aim at points on or just off its shape, and check the hit, its distance and its
 * texture coordinate. The last one covers which colliders a cast through the scene takes into
 * account.
 */
namespace NumberMonsters.UnitTests;

public sealed class ColliderTests : IDisposable
{
    private readonly TestHost _host = new();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData("box", 99, 49, true)]
    [InlineData("box", 101, 0, false)]
    [InlineData("circle", 99, 0, true)]
    [InlineData("circle", 90, 30, false)]
    [InlineData("rounded", 119, 0, true)]
    [InlineData("rounded", 113, 63, true)]
    [InlineData("rounded", 116, 66, false)]
    [InlineData("triangle", -90, 40, true)]
    [InlineData("triangle", 90, 40, false)]
    public void ShapesFollowTheirObjectsPose(string shape, float alongX, float alongY, bool isHit)
    {
        // The scale of 2 by 1 makes the box reach 100 by 50 from its centre and the circle an
        // ellipse: (90, 30) misses, as 0.81 + 0.36 is over 1. The edge radius of 20 is not scaled:
        // (113, 63) lies 18.4 from the corner and hits, (116, 66) lies 22.6 away and misses.
        var obj = new SceneObject("Shape")
        {
            LocalPosition = new(300, 200, 500),
            LocalScale = new(2, 1, 0),
            LocalAngle = 30,
        };
        var collider = obj.Add<Collider>(
            shape switch
            {
                "box" => new BoxCollider { Size = new(100, 100, 1) },
                "circle" => new CircleCollider2D { Radius = 50 },
                "rounded" => new BoxCollider2D { Size = new(100), EdgeRadius = 20 },
                _ => new MeshCollider { Mesh = Triangle() },
            }
        );

        // The offset is turned with the object but not scaled, so the cases give world units along
        // its tilted axes.
        var point = obj.Position + obj.TransformDirection(new(alongX, alongY, 0));
        Assert.Equal(isHit, collider.Raycast(Into(point.XY), out var hit));
        Assert.Equal(isHit ? 10500 : 0, hit.Distance, 0.01);
        Assert.False(collider.Raycast(Into(point.XY), out _, maxDistance: 10400));
        Assert.False(collider.Raycast(new Ray(point.WithZ(600), Vector3.UnitZ), out _));

        // A shape scaled to nothing can't be hit, even at its centre.
        obj.LocalScale = Vector3.Zero;
        Assert.False(collider.Raycast(Into(obj.Position.XY), out _));
    }

    [Fact]
    public void AMeshHitCarriesItsTextureCoordinate()
    {
        var obj = new SceneObject("Shape").With(new MeshFilter { SharedMesh = Triangle() }, new MeshCollider());

        // The point is 25 of 100 along the bottom edge and 50 of 100 up, which gives (0.25, 0.5).
        Assert.True(obj.Require<Collider>().Raycast(Into(new(-25, 0)), out var hit));
        Assert.True(hit.TextureCoordinate.IsNear(new(0.25f, 0.5f)));
    }

    [Fact]
    public void AFlatColliderCanBeHitAlongItsPlane()
    {
        var obj = new SceneObject("Shape") { LocalPosition = new(100, 0, 70) };
        var circle = obj.Add(new CircleCollider2D { Radius = 10, Offset = new(20, 0) });

        // This ray lies in the plane, so the depth of 70 plays no part: the centre is at 100 + 20
        // and the near edge at 110.
        Assert.True(circle.Raycast(Vector2.Zero, Vector2.UnitX, out var hit));
        Assert.Equal(110, hit.Distance, 0.001);
        Assert.False(circle.Raycast(Vector2.Zero, -Vector2.UnitX, out _));
    }

    [Fact]
    public void ASceneCastFindsTheNearestColliderThatIsOnAndInTheMask()
    {
        Collider At(float z, int layer = 0) =>
            new SceneObject($"{z}") { LocalPosition = new(0, 0, z), Layer = layer }.Add<BoxCollider>();
        string? Nearest(int mask) =>
            Colliders.Raycast(Into(default), out var hit, layerMask: mask) ? hit.Collider.Name : null;

        // The three nearest, at 5, 10 and 20, are destroyed, inactive and disabled. That leaves 30
        // on the UI layer as the nearest of all, and 40 once the mask takes the default layer
        // alone.
        At(40);
        At(30, Layers.UI);
        At(50);
        At(20).Enabled = false;
        At(10).Owner.SetActive(false);
        At(5).Owner.DestroyNow();

        Assert.Equal("30", Nearest(Layers.AllMask));
        Assert.Equal("40", Nearest(Layers.Mask(Layers.Default)));
        Assert.Null(Nearest(0));
    }

    private static Ray Into(Vector2 point) => new(point.WithZ(-10000), Vector3.UnitZ);

    private static Mesh Triangle() =>
        new()
        {
            Vertices = [new(-50, -50, 0), new(50, -50, 0), new(-50, 50, 0)],
            Uv = [Vector2.Zero, Vector2.UnitX, Vector2.UnitY],
            Triangles = [0, 1, 2],
        };
}
