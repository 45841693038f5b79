/*
 * Checks the helpers that work on whole object trees: walking and searching, gathering bounds,
 * switching components, copying materials and picking a picture by its pixels. Most cases hang
 * their objects under a shared root, which is made after the host because field initialisers run
 * in written order. The picking cases build separate objects and turn world positions into screen
 * points through a camera. Expected values rest on small, hand-placed shapes, so moving or
 * resizing one changes the numbers below it.
 */
namespace NumberMonsters.UnitTests;

public sealed class ObjectHelperTests : IDisposable
{
    private readonly TestHost _host = new();
    private readonly SceneObject _root = new("Root");

    public void Dispose() => _host.Dispose();

    [Fact]
    public void WalksAndSearchesGoInTheAskedOrder()
    {
        var deep = _root.AddChild("Body").AddChild("Arm");
        var shallow = _root.AddChild("Armour");

        // Both Arm and Armour contain the search text, so the walking order alone decides which is
        // found: depth first reaches Arm through Body, breadth first meets Armour one level
        // higher.
        foreach (
            var (depthFirst, order, found) in new[]
            {
                (true, "Root Body Arm Armour", deep),
                (false, "Root Body Armour Arm", shallow),
            }
        )
        {
            List<string> names = [];
            ObjectUtils.WalkHierarchy(_root, obj => names.Add(obj.Name), depthFirst);
            Assert.Equal(order, string.Join(' ', names));
            Assert.Same(found, ObjectUtils.FindPartial(_root, "Arm", depthFirst));
        }
        // The slashes ask for a whole name, which rules out Armour. The starting object itself is
        // not a candidate, so searching for Root finds nothing.
        Assert.Same(deep, ObjectUtils.FindPartial(_root, "/Arm/"));
        Assert.Null(ObjectUtils.FindPartial(_root, "Root"));

        deep.With(new SoundSource(), new SoundSource { Loop = true });
        // Without all_components the predicate sees just the first source on an object, and here
        // only the second one loops.
        Assert.Null(ObjectUtils.WalkHierarchy<SoundSource>(_root, source => source.Loop));
        Assert.Same(deep, ObjectUtils.WalkHierarchy<SoundSource>(_root, source => source.Loop, all_components: true));
    }

    [Fact]
    public void BoundsGatherMeshesSpritesAndRectanglesInTheObjectsOwnSpace()
    {
        var bounds = new Bounds(new(99), Vector3.One);
        // With nothing to measure the count is 0 and the caller's bounds keep their old value of
        // 99.
        Assert.Equal((0, 99), (ObjectUtils.UpdateBounds(_root, ref bounds), bounds.Center.X));

        MeshUtils.Sprite(new Rect(0, 0, 4, 2)).SetParent(_root);
        _root.AddChild("Sprite", new(-5, 0, 0)).Add(new SpriteRenderer { Sprite = new(new Texture2D(2, 2)) });
        _root.AddChild("Rectangle").Add(new UIRect { SizeDelta = new(1, 10) });
        (_root.LocalPosition, _root.LocalScale) = (new(50), new(2));

        // Twelve points are four corners for each of three shapes; with use_verts off, mesh and
        // sprite count eight box corners instead, giving 8 + 8 + 4 = 20.
        Assert.Equal(20, ObjectUtils.UpdateBounds(_root, ref bounds, use_verts: false));
        Assert.Equal(12, ObjectUtils.UpdateBounds(_root, ref bounds));
        // The left edge is the sprite's -5 - 1, the right edge the quad's 4, and the height comes
        // from the rectangle. The root's own offset of 50 and scale of 2 do not enter.
        Assert.Equal(new(-6, -5, 10, 10), bounds.ToRect());
    }

    [Fact]
    public void OnlyTheFirstRendererAndColliderAreSwitchedButAllBehaviours()
    {
        _root.With(
            new MeshRenderer(),
            new SpriteRenderer(),
            new BoxCollider(),
            new BoxCollider(),
            new SoundSource(),
            new SoundSource()
        );
        var child = _root.AddChild("Child").Add<SoundSource>();

        ObjectUtils.EnableAllComponents(_root, false);
        // Components are listed in the order they were added, so the pairs read as renderers,
        // colliders and sounds.
        Assert.Equal([false, true, false, true, false, false], _root.Components.Select(component => component.Enabled));
        Assert.True(child.Enabled);
        ObjectUtils.EnableAllComponents(_root, false, recursive: true);
        Assert.False(child.Enabled);
    }

    [Fact]
    public void ACopiedMaterialKeepsItsQueueUnlessTheSourceNamesOne()
    {
        var source = new Material("Unlit/Color") { Color = Color.Black };
        var target = new Material("Unlit/Texture") { RenderQueue = 4000 };
        source.EnableKeyword("NEW");
        target.EnableKeyword("OLD");

        // Keywords are replaced, not merged, so OLD must disappear. The queue of 4000 survives
        // because the source has not set one; once it holds 10, that value is copied.
        ObjectUtils.CopyMaterial(source, target);
        Assert.Equal(
            (source.Shader, Color.Black, 4000, "NEW"),
            (target.Shader, target.Color, target.RenderQueue, Assert.Single(target.Keywords))
        );
        source.RenderQueue = 10;
        Assert.Equal(10, ObjectUtils.CopyMaterial(source, target).RenderQueue);
    }

    /// <summary>
    /// At scale 10 a pixel is 10 units wide, so x = -15 falls on the clear pixel, -5 on the one
    /// with alpha 0.25, 5 on an opaque one and 25 outside. A threshold of -1 accepts even a clear
    /// pixel, 0 rejects it, and an opaque pixel still passes 1.
    /// </summary>
    [Theory]
    [InlineData(-15, -1, true)]
    [InlineData(-15, 0, false)]
    [InlineData(-5, 0, true)]
    [InlineData(-5, 0.5f, false)]
    [InlineData(5, 1, true)]
    [InlineData(25, -1, false)]
    public void AMovedAndScaledPictureIsHitByItsPixels(float x, float alpha, bool expected)
    {
        var camera = Camera.CreateMain(Color.Black);
        var picture = new Texture2D(4, 1) { Filter = FilterMode.Point };
        picture.SetPixels([Color.Clear, Color.White.WithAlpha(0.25f), Color.White, Color.White]);

        var quad = Quad();
        var withCollider = Quad().With(new MeshCollider());
        var sprite = new SceneObject("Sprite").With(new SpriteRenderer { Sprite = new(picture) });

        foreach (var obj in new[] { quad, withCollider, sprite })
        {
            (obj.LocalPosition, obj.LocalScale) = (new(300, 200, 0), new(10));
            var point = camera.WorldToScreen(new(300 + x, 201, 0)).XY;
            Assert.Equal(expected, ObjectUtils.DetectSpriteCollision(obj, alpha, point));
            obj.SetActive(false);
            Assert.False(ObjectUtils.DetectSpriteCollision(obj, alpha, point));
        }

        SceneObject Quad()
        {
            // The quad is centred and sized like the four-by-one sprite, so one set of points
            // serves the three objects.
            var made = MeshUtils.Sprite(new Rect(-2, -0.5f, 4, 1));
            made.Require<Renderer>().SharedMaterial = new("Unlit/Transparent") { MainTexture = picture };
            return made;
        }
    }

    [Fact]
    public void AnEmptyObjectIsMissedAndAnUnreadablePictureIsHit()
    {
        var ray = new Ray(new(0, 0, -10), Vector3.UnitZ);
        Assert.False(ObjectUtils.DetectSpriteCollision(_root, -1, ray, 100, default, get_bounds: true));

        var picture = new Texture2D(1, 1);
        picture.SetPixels([Color.Clear]);
        // Giving up the readable copy leaves no alpha to compare, so hitting the sprite's area is
        // enough, even with a clear pixel and a threshold of 1.
        picture.Apply(keepReadable: false);
        _root.Add(new SpriteRenderer { Sprite = new(picture) });
        Assert.True(ObjectUtils.DetectSpriteCollision(_root, 1, ray, 100, default, get_bounds: true));
    }
}
