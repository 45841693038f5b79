/*
 * Covers the transforms of scene objects, cloning from templates, and messages sent by method
 * name. The reparenting tests set a world pose and check the local values worked out from it. The
 * clone and message tests read Probe's journal to see what ran and in what order, and the private
 * classes at the end supply the fields and methods that copying and dispatch must handle.
 */
using CsCheck;

namespace NumberMonsters.UnitTests;

public sealed class SceneObjectTests
{
    [Fact]
    public void ReparentingKeepsTheWorldPoseAndAppends()
    {
        using var host = new TestHost();
        var parent = new SceneObject("parent")
        {
            Position = new(10, 0, 0),
            LocalAngle = 90,
            LocalScale = new(2),
        };
        parent.AddChild("first");
        var child = new SceneObject("child") { Position = new(10, 4, 0) };

        // The child lies 4 above the parent. Turned back by the parent's 90 degrees that is (4,
        // 0), and divided by its scale (2, 0); the child's angle becomes 0 - 90 and its scale 1 /
        // 2.
        child.SetParent(parent);

        Assert.Equal(1, child.SiblingIndex);
        Assert.True(child.LocalPosition.IsNear(new(2, 0, 0)) && child.LocalScale.IsNear(new(0.5f)));
        Assert.Equal(-90, child.LocalAngle, 0.01f);
        parent.LocalAngle = 0;
        // The local (2, 0, 0) has stayed, so the unturned parent gives 10 + 2 * 2 = 14.
        Assert.True(child.Position.IsNear(new(14, 0, 0)));
        Assert.Throws<ArgumentException>(() => parent.SetParent(child));
    }

    [Fact]
    public void AFlatParentStillPlacesItsChildrenInThePlane()
    {
        using var host = new TestHost();
        var child = new SceneObject("child") { Position = new(6, 8, 5) };

        // A z scale of 0 cannot be divided by: the local z becomes 0 and its scale 1, while x and
        // y are halved as usual.
        child.SetParent(new SceneObject("flat") { LocalScale = new(2, 2, 0) });

        Assert.Equal(new Vector3(3, 4, 0), child.LocalPosition);
        Assert.Equal(new Vector3(0.5f, 0.5f, 1), child.LocalScale);
    }

    [Fact]
    public void EulerAnglesLeadBackToTheirRotation() =>
        Gen.Int[-24, 24]
            .Array[3]
            .Sample(steps =>
            {
                // The angles run from -360 to 360 in steps of 15, right angles among them.
                // Rotations are compared, since different angles can stand for the same one.
                var rotation = Quaternion.FromEuler(new Vector3(steps[0], steps[1], steps[2]) * 15);
                return rotation.AngleTo(Quaternion.FromEuler(rotation.EulerAngles)) < 0.2f;
            });

    [Fact]
    public void ACloneOwnsItsDataAndPointsIntoItself()
    {
        using var host = new TestHost();
        var outside = new SceneObject("outside");
        var template = Template.Create(
            "toy",
            root =>
            {
                var arm = root.AddChild("arm", new(1, 2, 3)).With(new Probe());
                root.Add(
                    new Toy(secret: 7)
                    {
                        Targets = [arm, outside],
                        Joints = [new() { Driver = arm.Require<Probe>() }],
                        Pair = (arm, 2),
                        Scratch = 9,
                        Enabled = false,
                    }
                );
            }
        );
        // Building a template runs no callbacks, and searches do not find it.
        Assert.Equal("", Probe.Read());
        Assert.Null(Scenes.FindFirst<Toy>(includeInactive: true));

        // The preparation runs before the callbacks, which is why the journal says limb and not
        // arm.
        var clone = template.Clone(prepare: copy => copy["arm"].Name = "limb");

        var (toy, limb) = (clone.Require<Toy>(), clone["limb"]);
        Assert.Equal("limb.create limb.enable", Probe.Read());
        Assert.Equal(("toy(Clone)", new Vector3(1, 2, 3)), (clone.Name, limb.Position));
        // References into the template now lead to the clone's own objects, also from within
        // lists, plain classes and tuples; the one to an outside object is kept.
        Assert.Equal([limb, outside], toy.Targets);
        Assert.Same(limb.Require<Probe>(), toy.Joints[0].Driver);
        Assert.NotSame(toy.Joints[0].Driver, template.Require<Toy>().Joints[0].Driver);
        Assert.Equal((limb, 7, 0, false), (toy.Pair.Item1, toy.Secret, toy.Scratch, toy.Enabled));
    }

    [Fact]
    public void MessagesReachPrivateAndInheritedMethodsOfActiveObjects()
    {
        using var host = new TestHost();
        var root = new SceneObject("root");
        var child = root.AddChild("child").With(new Listener());

        // A message does not go down to children, and an argument is dropped for a method that
        // takes none.
        Assert.False(root.SendMessage("Inherited"));
        Assert.True(child.SendMessage("Inherited", "ignored"));
        child.SendMessage("Take", 3);
        child.SendMessage("Take", "three");
        child.SetActive(false);
        child.SendMessage("Take", 4);

        Assert.Equal("inherited number:3 text:three", Probe.Read());
    }

    private sealed class Joint
    {
        public Probe? Driver;
    }

    private sealed class Toy(int secret) : Component
    {
        public SceneObject[] Targets = [];
        public List<Joint> Joints = [];
        public (SceneObject?, int) Pair;

        [NotStored]
        public int Scratch;

        /// <summary>
        /// Passes 0, so the 7 found in the clone shows that the stored field was copied.
        /// </summary>
        private Toy()
            : this(0) { }

        [field: Stored]
        public int Secret { get; private set; } = secret;
    }

    private class BaseListener : Component
    {
        private void Inherited() => Probe.Note("inherited");
    }

    private sealed class Listener : BaseListener
    {
        private void Take(int number) => Probe.Note($"number:{number}");

        private void Take(string text) => Probe.Note($"text:{text}");
    }
}
