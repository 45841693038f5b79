/*
 * Checks how scene objects and components are found, switched, named by path and walked. The tests
 * build small hierarchies on a fresh TestHost and compare names or identities, so the order in
 * which objects are created matters to the expected results. Several cases pin down what an
 * optional flag changes, since the same query answers differently with and without it.
 */
namespace NumberMonsters.UnitTests;

public sealed class SceneQueryTests : IDisposable
{
    private readonly TestHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void QueriesSeeInactiveAndPersistentObjectsButNoTemplateOrHiddenOne()
    {
        Template.Create("template", root => root.Add<DqFps>());
        // Add returns the component, so the flag is set on the object first and then on its
        // component as well.
        new SceneObject("hidden") { HideFlags = HideFlags.NotSavedInBuild }
            .Add<DqFps>()
            .HideFlags = HideFlags.NotSavedInBuild;
        new SceneObject("persistent") { IsPersistent = true, HideFlags = HideFlags.HideInInspector }.Add<DqFps>();
        new SceneObject("inactive").Add<DqFps>().Owner.SetActive(false);

        Assert.Equal(["persistent", "inactive"], SceneObjects.Objects().Select(obj => obj.Name));
        Assert.Equal(["persistent", "inactive"], SceneObjects.Components<DqFps>().Select(fps => fps.Name));
        // Passing false drops the inactive object but lets the hidden one in; the template stays
        // out either way.
        Assert.Equal(["hidden", "persistent"], SceneObjects.Components<DqFps>(false).Select(fps => fps.Name));
    }

    [Fact]
    public void TheFirstComponentIsTheFirstUsableOneOrElseTheFirstOfAll()
    {
        var inactive = new SceneObject("inactive").Add<DqFps>();
        inactive.Owner.SetActive(false);
        var disabled = new SceneObject("disabled").Add(new DqFps { Enabled = false });
        var enabled = new SceneObject("enabled").Add<DqFps>();

        // By default only the object must be active, so a disabled component on an active object
        // qualifies. With checkOnlyObj: false the component must be enabled too.
        Assert.Same(disabled, SceneObjects.FirstComponent<DqFps>());
        Assert.Same(enabled, SceneObjects.FirstComponent<DqFps>(checkOnlyObj: false));
        enabled.SetComponentEnabled(false);
        // Nothing is usable any more, so the first candidate of all is returned: the inactive one,
        // or the disabled one when inactive objects are excluded.
        Assert.Same(inactive, SceneObjects.FirstComponent<DqFps>(checkOnlyObj: false));
        Assert.Same(disabled, SceneObjects.FirstComponent<DqFps>(include_inactive: false, checkOnlyObj: false));
    }

    [Fact]
    public void SwitchingAnEmitterOffStopsOnlyItsEmission()
    {
        var emitter = new SceneObject("sparks").Add<ParticleEmitter>();

        // For an emitter the switch acts on IsEmitting, and IsComponentEnabled reads the same
        // state. Enabled stays true.
        emitter.SetComponentEnabled(false);

        Assert.Equal((false, false, true), (emitter.IsComponentEnabled(), emitter.IsEmitting, emitter.Enabled));
    }

    /// <summary>
    /// Switching off has no effect on these two kinds, and they report themselves as on. Only
    /// checkObj: true brings in the state of the owner, which is why the last result is false.
    /// </summary>
    [Fact]
    public void AKindWithoutASwitchStaysOnAndCountsAsOn()
    {
        var filter = new SceneObject("quad").Add<MeshFilter>();
        var rect = filter.Owner.Add<UIRect>();

        filter.SetComponentEnabled(false);
        rect.SetComponentEnabled(false);
        Assert.Equal(
            (true, true, true, true),
            (filter.Enabled, rect.Enabled, filter.IsComponentEnabled(), rect.IsComponentEnabled())
        );

        filter.Owner.SetActive(false);
        Assert.Equal((true, false), (filter.IsComponentEnabled(), filter.IsComponentEnabled(checkObj: true)));
    }

    [Fact]
    public void PathsAndAncestry()
    {
        var top = new SceneObject("Top");
        var leaf = top.AddChild("Middle").AddChild("Leaf");

        // The path starts below the given root: null gives the full path, the object itself an
        // empty one, and an object that is not an ancestor null.
        Assert.Equal(
            ["Top/Middle/Leaf", "Middle/Leaf", "", null],
            new[] { null, top, leaf, new SceneObject("other") }.Select(root => leaf.HierarchyPath(root))
        );
        // Null counts as a parent even of a top object, while an object is its own parent only
        // when the second argument is true.
        Assert.Equal(
            (true, true, false, true),
            (leaf.HasParent(top), top.HasParent(null), top.HasParent(top), top.HasParent(top, true))
        );
        // The search includes the starting object, reaches below the direct children and is
        // case-sensitive.
        Assert.Equal((top, leaf, null), (top.FindChild("Top"), top.FindChild("Leaf"), top.FindChild("leaf")));

        var gone = new SceneObject("gone");
        gone.DestroyNow();
        // A destroyed object is treated like null: the full path comes back and HasParent is true.
        Assert.Equal(("Top/Middle/Leaf", true), (leaf.HierarchyPath(gone), leaf.HasParent(gone)));
    }

    /// <summary>
    /// Without FilterChildren only direct children are walked. A plain name must match in full, so
    /// "Ar" finds nothing, whereas with FilterPath the partial path "Body/Ar" matches both Body/Arm
    /// and Body/Arm/Hand. The "Hand" row shows that the walk goes on below a child that fails the
    /// filter.
    /// </summary>
    [Theory]
    [InlineData("{}", "Arm Leg")]
    [InlineData("""{"FilterChildren":true}""", "Arm Hand Leg")]
    [InlineData("""{"FilterChildren":true,"FilterName":"Hand"}""", "Hand")]
    [InlineData("""{"FilterChildren":true,"FilterName":"Ar"}""", "")]
    [InlineData("""{"FilterChildren":true,"FilterName":"Body/Ar","FilterPath":true}""", "Arm Hand")]
    [InlineData("""{"FilterChildren":true,"FilterName":"[gd]$","FilterRegex":true}""", "Hand Leg")]
    [InlineData("""{"FilterTag":"Limb"}""", "Arm")]
    [InlineData("""{"FilterLayers":1,"FilterInverse":true}""", "Leg")]
    public void AGroupWalksTheChildrenThatPassItsFilters(string filters, string expected)
    {
        var group = new SceneObject("Body").Add<SceneObjectGroup>();
        // AddChild returns the new child, so Parent leads back from Hand to Arm, and it is Arm
        // that gets the tag.
        group.Owner.AddChild("Arm").AddChild("Hand").Parent!.Tag = "Limb";
        group.Owner.AddChild("Leg").Layer = Layers.UI;
        StoredJson.Overwrite(filters, group);

        Assert.Equal(expected, string.Join(' ', group.FilteredChildren().Select(child => child.Name)));
    }
}
