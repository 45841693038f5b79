/*
 * Checks how a rounded rectangle's style becomes a material, a mesh, a collider and, if asked, a
 * separate shadow object. Most cases change a panel's fields and then step the host, because the
 * derived values are refreshed during steps and not on assignment. The material case calls the
 * style directly and needs no panel. A camera is created in the constructor, after the host's
 * field initialiser has run.
 */
namespace NumberMonsters.UnitTests;

public sealed class RoundRectTests : IDisposable
{
    private readonly TestHost _host = new();

    public RoundRectTests() => Camera.CreateMain(Color.Black);

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// With a source of the same shader, unflagged values come from the source (5, 7, 8) and
    /// flagged ones from the style (30, 2); any other source leaves the style to supply everything.
    /// Flagging the position alone gives width 1, neither the source's 8 nor the style's 3.
    /// </summary>
    [Theory]
    [InlineData(RoundRect.ShaderName, RoundRect.Overrides.none, 5, 7, 8, "_GRADIENT_LINEAR")]
    [InlineData(RoundRect.ShaderName, RoundRect.Overrides.gradientPosition, 5, 2, 1, "_GRADIENT_LINEAR")]
    [InlineData(
        RoundRect.ShaderName,
        RoundRect.Overrides.borderRadius | RoundRect.Overrides.gradientType,
        30,
        7,
        8,
        "_GRADIENT_RADIAL"
    )]
    [InlineData(RoundRect.ShaderName, RoundRect.Overrides.gradientColor0, 5, 7, 8, "")]
    [InlineData("Unlit/Color", RoundRect.Overrides.none, 30, 2, 3, "_GRADIENT_RADIAL")]
    public void FlagsChooseBetweenStyleAndSource(
        string shader,
        RoundRect.Overrides flags,
        float radius,
        float x,
        float width,
        string keywords
    )
    {
        var source = new Material(shader);
        source.SetFloat("_BorderRadius", 5);
        source.SetVector("_GradientXYWH", new(7, 7, 8, 8));
        source.SetColor("_GradientColor0", Color.Black);
        // The source has both gradient keywords on, so a result with one of them shows that the
        // other is switched off.
        source.EnableKeyword("_GRADIENT_LINEAR");
        source.EnableKeyword("_GRADIENT_RADIAL");
        var style = new RoundRect
        {
            overrides = flags,
            borderRadius = 30,
            gradientPosition = new(2),
            gradientSize = new(3),
            gradientType = RoundRect.GradientType.Radial,
            gradientColor1 = Color.Clear,
        };

        // Starting from null makes UpdateMaterial create the material and hand it back through the
        // reference.
        Material? mat = null;
        var size = Vector2.One;
        style.UpdateMaterial(ref mat, source, ref size);

        Assert.Equal(
            (radius, new Vector4(x, x, width, width)),
            (mat.GetFloat("_BorderRadius"), mat.GetVector("_GradientXYWH"))
        );
        Assert.Equal(
            (keywords, RoundRect.ShaderName, 62),
            (string.Concat(mat.Keywords), mat.Shader.Name, (int)mat.HideFlags)
        );
    }

    [Fact]
    public void DisplacementWidensTheQuadAndAShadowTheTotalRectangle()
    {
        var style = new RoundRect
        {
            displaceConst = 0.5f,
            displaceFactor = 20,
            shadowPosition = new(10, 0),
            shadowColor = Color.Black.WithAlpha(0.5f),
        };
        var panel = Panel(new() { size = new(100, 40), roundRect = style });
        // The quad grows by 10 on each side, which equals 20 × 0.5. The shadow, moved 10 to the
        // right, adds to the total width but not to the quad.
        Assert.Equal((new Vector2(120, 60), new Rect(-60, -30, 130, 60)), (panel.expand_size, panel.total_rect));
        // Texture coordinates are measured against the unexpanded size, so they leave the 0 to 1
        // range: -60 / 100 = -0.6 and -30 / 40 = -0.75.
        Assert.Equal(
            (new Vector3(-60, -30, 0), new Vector2(-0.6f, -0.75f)),
            (panel.mesh!.Vertices[0], panel.mesh.Uv[0])
        );

        panel.color = Color.White.WithAlpha(0.5f);
        _host.Step(2);
        // The panel's alpha multiplies the shadow's, 0.5 × 0.5 = 0.25, while the vertex alpha is
        // 127.5 cut to 127. A clear panel has no visible shadow, so the total width falls back to
        // 120.
        Assert.Equal((0.25f, 127), (panel.mat!.GetColor("_ShadowColor").A, panel.mesh.Colors[0].A));
        panel.color = Color.Clear;
        _host.Step();
        Assert.Equal(120, panel.total_rect.Width);
    }

    [Fact]
    public void TheColliderHasTheShapeOfTheScaledBody()
    {
        var panel = Panel(new() { size = new(100, 50), roundRect = { borderRadius = 10 } });
        panel.Owner.LocalScale = new(2, 1, 1);
        _host.Step();

        var collider = panel.Owner.Require<BoxCollider2D>();
        // The edge radius is not scaled with the object: the body is 200 by 50 in the world, less
        // 10 per side is 180 by 30, and dividing by the scale gives 90 by 30.
        Assert.Equal((new Vector2(90, 30), 10), (collider.Size, collider.EdgeRadius));
        // 0.625 is the mean of the squared inverse scales, (0.25 + 1) / 2.
        Assert.Equal(MathF.Sqrt(0.625f) * 1536 / 720, panel.mat!.GetFloat("_BorderBlur"), 0.01f);
        panel.raycastTarget = false;
        _host.Step();
        Assert.False(collider.Enabled);
    }

    [Fact]
    public void BothCarriersFitTheirChildrenAndStayThatSize()
    {
        var panel = Panel(new() { roundRect = { fitToChildren = true, fitMargin = new(2) } });
        var graphic = new SceneObject("Graphic")
            .With(new UIRect())
            .Add(new RoundRectGraphic { roundRect = panel.roundRect });
        foreach (var parent in new[] { panel.Owner, graphic.Owner })
            MeshUtils.Sprite(new Rect(-15, -10, 40, 20)).SetParent(parent);

        // Several steps would reveal feedback, where a fitted shape counts itself as content and
        // grows by the margin again and again. The right size is 40 + 2 × 2 by 20 + 2 × 2.
        _host.Step(5);

        Assert.Equal(new(44, 24), graphic.Rect.Size);
        Assert.True(panel.mesh!.Bounds.Min.IsNear(new(-17, -12, 0)) && panel.mesh.Bounds.Max.IsNear(new(27, 12, 0)));
    }

    [Fact]
    public void AShadowObjectFollowsItsBodyWithoutAllocatingAndGoesWithIt()
    {
        var shadow = new SceneObject("Shadow") { LocalPosition = new(0, 0, 5) }.Add<RoundRectMesh>();
        var body = Panel(new() { shadowObject = shadow, roundRect = { shadowPosition = new(0, -10) } });
        (body.Owner.LocalPosition, body.Owner.LocalScale, body.size) = (new(7, 8, 0), new(2), new(60));
        _host.Step(2);

        // The shadow object takes the body's x, y, scale and size but stays at its own depth of 5.
        Assert.Equal(
            (new Vector3(7, 8, 5), new Vector3(2), new Vector2(60)),
            (shadow.Owner.Position, shadow.Owner.LocalScale, shadow.size)
        );
        // The shadow is drawn once: the body's material gives its shadow colour up, and the
        // shadow's mesh has clear vertices.
        Assert.Equal(
            (Color.Clear, Color.Black),
            (body.mat!.GetColor("_ShadowColor"), shadow.mat!.GetColor("_ShadowColor"))
        );
        Assert.Equal(
            (true, false, default(Color32)),
            (shadow.isShadow, shadow.Owner.Require<Collider>().Enabled, shadow.mesh!.Colors[0])
        );

        Assert.Equal(0, Allocations.Of(() => _host.Step(5)));

        body.Owner.Destroy();
        _host.Step(2);
        Assert.False(shadow.Owner.Exists() || body.mat.Exists() || body.mesh.Exists());
    }

    /// <summary>
    /// Steps once before returning, so that callers can read the panel's mesh and material straight
    /// away.
    /// </summary>
    private RoundRectMesh Panel(RoundRectMesh panel)
    {
        new SceneObject("Panel").Add(panel);
        _host.Step();
        return panel;
    }
}
