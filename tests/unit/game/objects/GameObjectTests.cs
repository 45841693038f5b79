/*
 * Tests the helpers that measure, copy, create, keep and fit scene objects. Most scenes are built
 * from flat red quads made by Box, whose sizes and places give the expected numbers directly.
 * Decoys such as a hidden quad, a neighbour or a similar name stand where a careless search would
 * pick them up.
 */
namespace NumberMonsters.UnitTests;

public sealed class GameObjectTests
{
    private static readonly Color Red = new(1, 0, 0);

    [Fact]
    public void BoundsHoldTheRootAndCountWhatEachVariantIsAskedFor()
    {
        using var host = new TestHost();
        var root = new SceneObject("Root");
        Box(root, "Speck", new(-50, 0, 0), new(1, 1));
        Box(root, "Arm", new(10, 0, 0), new(2, 1));
        Box(root, "Hidden", new(100, 0, 0), new(2, 2)).SetActive(false);

        // The root's own origin at 0 is part of each result. GetBoundsAll counts the hidden quad
        // up to 101 but not the speck, GetBounds does the reverse, and the name filter "rm" leaves
        // just the arm, which ends at 11.
        Assert.Equal((0, 101), Span(GetBoundsSize.Instance.GetBoundsAll(root)));
        Assert.Equal((-50.5f, 11), Span(GetBoundsSize.Instance.GetBounds(root)));
        Assert.Equal((0, 11), Span(GetBoundsSize.Instance.GetBounds(root, "rm")));

        static (float, float) Span(Bounds bounds) => (bounds.Min.X, bounds.Max.X);
    }

    [Fact]
    public void ABakedCopyShowsOnlyTheTreeUnturnedAroundItsOwnOrigin()
    {
        using var host = TestHost.WithGraphics();
        Camera.CreateMain(Color.Black);
        var tree = new SceneObject("Tree")
        {
            Position = new(-900, 0, 0),
            LocalAngle = 90,
            Layer = 3,
        };
        Box(tree, "Arm", new(300, 100, 0), new(200, 200));
        // Lies at (100, 100) as seen from the tree, so it would show up in the copy if the bake
        // took in more than the tree itself.
        Box(new("Bystander"), "Box", new(-800, 100, 0), new(100, 100));

        var copy = BakeAndCloneObject.Instance.BakeCharacter(tree);
        host.Step();

        var picture = host.Capture();
        // The arm covers x 200 to 400 and y 0 to 200 around the copy's origin, as if the tree had
        // never been moved or turned.
        picture.At(new Vector3(300, 100, 0)).ShouldBe(Red);
        picture.At(new Vector3(100, 100, 0)).ShouldBe(Color.Black);
        Assert.True(copy.Require<Collider>().Bounds.Contains(new(390, 190, 0)));
        // Baking may not leave traces: the tree keeps its angle, its child is on layer 3, and no
        // second camera remains.
        Assert.Equal((90, 3), (MathF.Round(tree.LocalAngle), tree.Children[0].Layer));
        Assert.Single(Camera.All);
    }

    [Theory]
    [InlineData(LevelType.BubbleGame, true, false)]
    [InlineData(LevelType.HideAndSeekGame, false, true)]
    public void ACharacterIsFoundByItsWholeNumberAndPreparedForItsGame(LevelType level, bool rootRuns, bool bodyRuns)
    {
        using var host = new TestHost();
        // 31 and 13 stand before 3, so matching a part of the number would pick the wrong
        // character.
        ContainerSingleton.instance.characters = [Character("31"), Character("13"), Character("3")];
        var create = new CreateCharacterFromContainer { neededCharacterIndex = 3, levelType = level };

        var actor = Actor.Run(create);
        host.Step();

        var copy = create.storeCharacter.Value!;
        Assert.Equal(("3_Pers_Drawing(Clone)", new Vector3(-656, 105, 700)), (copy.Name, copy.Position));
        // The bubble game switches on the actor on the root, hide and seek the one on the body;
        // both start disabled.
        Assert.Equal((rootRuns, bodyRuns), (copy.Require<Actor>().Enabled, copy["Body"].Get<Actor>()?.Enabled == true));

        // No character has number 4. The action still finishes, and the earlier copy stays stored.
        create.neededCharacterIndex = 4;
        Assert.Equal((State.Done, copy), (actor.Again().Outcome, create.storeCharacter.Value));

        static SceneObject Character(string number) =>
            Template.Create(
                $"{number}_Pers_Drawing",
                root =>
                    root.With(new Actor { Enabled = false })
                        .AddChild("Control")
                        .AddChild("Body")
                        .With(new Actor { Enabled = false })
            );
    }

    [Fact]
    public void ASecondVisitLeavesOneSetOfKeptObjects()
    {
        using var host = new TestHost(options => options with { Scenes = [new("menu", Build)] });
        var kept = Scenes.Find("Kept");

        // Loading runs Build again and makes a second Kept; the first must survive and the new one
        // must go.
        Scenes.Load(0);
        host.Step(2);

        Assert.Same(kept, Assert.Single(Scenes.Objects(), obj => obj.Name == "Kept"));

        static void Build() =>
            new SceneObject("Keeper").Add(new UndestroyableObjects { neededObjects = [new("Kept")] });
    }

    /// <summary>
    /// The rectangle is 540 wide and high, so a 100 by 50 mesh needs 5.4 and 10.8. A mesh without
    /// height gets 0 there instead of a division by zero, and one without width gets 0 for both.
    /// </summary>
    [Theory]
    [InlineData(100, 50, 5.4f, 10.8f)]
    [InlineData(100, 0, 5.4f, 0)]
    [InlineData(0, 100, 0, 0)]
    public void AMeshIsScaledToFillItsRectangle(float width, float height, float scaleX, float scaleY)
    {
        using var host = new TestHost();
        Camera.CreateMain(Color.Black);
        var target = Box(null, "Picture", new(7, 7, 0), new(width, height));
        var rectangle = new SceneObject("Canvas").With(new Canvas()).AddChild("Place");
        rectangle.With(
            new UIRect { SizeDelta = new(540), AnchoredPosition = new(100, 0) },
            new UIMeshSync { targetObject = target, syncInUpdate = true }
        );

        host.Step(2);

        Assert.True(target.LocalScale.IsNear(new(scaleX, scaleY, 1)), $"{target.LocalScale}");
        Assert.Equal(("Picture (Sync)", 100), (rectangle.Name, target.Position.X));
    }

    /// <summary>
    /// Quads.Create takes half sizes, so size is the full width and height. The place is set after
    /// the parent so that it counts from the parent, whatever its own position and turn; with no
    /// parent it is the world position.
    /// </summary>
    private static SceneObject Box(SceneObject? parent, string name, Vector3 position, Vector2 size)
    {
        var box = Quads.Show(name, Quads.Create(name, size / 2), new("Unlit/Color") { Color = Red });
        box.SetParent(parent);
        (box.LocalPosition, box.LocalRotation) = (position, Quaternion.Identity);
        return box;
    }
}
