/*
 * Compares the singleton base classes by how an instance is found or made, what a second one does,
 * and whether it survives a scene change, a release or the end of the host. The private classes at
 * the end are minimal subclasses, some with counters or recorded state for the tests to read.
 * Reading the instance property can itself create an object, so the order of reads and creations
 * is part of each test.
 */
namespace NumberMonsters.UnitTests;

public sealed class SingletonTests : IDisposable
{
    /// <summary>
    /// Gives the host one empty scene at index 0, which ChangeScene needs as something to load.
    /// </summary>
    private readonly TestHost _host = new(options => options with { Scenes = [new("empty", () => { })] });

    public void Dispose() => _host.Dispose();

    [Fact]
    public void GlobalInstancesAreMadeUnderOneRootThatOutlivesTheScene()
    {
        var first = Global.instance;
        // Run brings OtherGlobal into being before the scene change, so that both globals have to
        // share the parent checked at the end.
        Assert.True(OtherGlobal.Run());
        ChangeScene();

        Assert.Same(first, Global.instance);
        Assert.Equal(1, first.Creations);
        Assert.Equal("_autoGlobal_Singleton/_autoGlobal_Global", first.Owner.GetFullName());
        Assert.Same(first.Owner.Parent, OtherGlobal.instance.Owner.Parent);
    }

    [Fact]
    public void TheFirstGlobalWinsAndALaterOneRemovesItsObject()
    {
        var first = new SceneObject("first").Add<Global>();
        var second = new SceneObject("second").Add<Global>();
        _host.Step();

        Assert.Same(first, Global.instance);
        // The later object is gone after one step. It was never counted as created, and it
        // recorded no instance while being removed.
        Assert.Equal((0, false, null), (second.Creations, second.Owner.Exists(), second.SeenWhileDying));
    }

    /// <summary>
    /// With true only the component goes and its object stays; with false the object goes too. In
    /// both cases the instance property still answers with the dying one during DoDestroy, and a
    /// later read makes a new one.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AReleasedGlobalSeesItselfWhileDyingAndIsThenReplaced(bool justComponent)
    {
        var first = Global.instance;
        Global.Release(justComponent);
        _host.Step();

        Assert.Same(first, first.SeenWhileDying);
        Assert.Equal(justComponent, first.Owner.Exists());
        Assert.NotSame(first, Global.instance);
    }

    [Fact]
    public void WithoutAutoCreateOnePlaceholderStandsInUntilARealInstanceComes()
    {
        // Placed accepts only active objects, so this one is not adopted and Instance is null.
        InactiveObject().Add<Placed>();

        Assert.Null(Placed.Instance);
        Placed.Instance = null;
        Assert.Null(Placed.Instance);
        // The two are the inactive object and a single placeholder. Reading twice and assigning
        // null in between must not add another.
        Assert.Equal(2, Scenes.FindAll<Placed>(includeInactive: true).Count);

        var real = new SceneObject("real").Add<Placed>();
        var later = new SceneObject("later").Add<Placed>();
        // The newest real instance is the current one, and when it is destroyed the earlier one
        // takes over again.
        Assert.Same(later, Placed.Instance);
        later.DestroyNow();
        Assert.Same(real, Placed.Instance);
    }

    [Fact]
    public void AFoundInstanceIsLeftAsItIsAndOnlyAMadeOneOutlivesTheScene()
    {
        // The template must not be picked up as an instance; the inactive scene object is the one
        // expected.
        Template.Create("template", root => root.Add<Kept>());
        var found = InactiveObject().Add<Kept>();
        Assert.Same(found, Kept.Instance);

        ChangeScene();
        var made = Kept.Instance!;
        ChangeScene();

        // The instance found in the scene went with it, while the one made on demand, named after
        // its type, is still there after the second change.
        Assert.False(found.Exists());
        Assert.Same(made, Kept.Instance);
        Assert.Equal(typeof(Kept).FullName, made.Name);

        // Once the host is gone a read gives null and does not create an instance, although
        // AutoCreate is set.
        _host.Host.Dispose();
        Assert.Null(Kept.Instance);
    }

    [Fact]
    public void APersistentInstanceIsAdoptedWithOneWarningAndNeverReplaced()
    {
        var placed = new SceneObject("placed").Add<Lasting>();

        // Two reads, but only one warning: adoption happens at the first.
        Assert.Equal([placed, placed], [Lasting.Instance, Lasting.Instance]);
        Assert.Equal(
            [$"Object of type {typeof(Lasting)}was found and used as instance."],
            _host.Logged(LogSeverity.Warning)
        );

        placed.DestroyNow();
        // The destroyed instance is still remembered, so a read throws and no replacement is made.
        Assert.Throws<ObjectDisposedException>(() => Lasting.Instance);
    }

    [Fact]
    public void AMissingSceneInstanceGetsATemporaryOneAndAPlainOneCanBeReleased()
    {
        var temporary = Local.Instance!;
        var later = new SceneObject("later").Add<Local>();
        // Only the temporary instance had Init called; the one added later neither takes over nor
        // is initialized.
        Assert.Equal((true, false), (temporary.WasInitialized, later.WasInitialized));
        Assert.Same(temporary, Local.Instance);
        Assert.EndsWith(", a temporary one is created.", Assert.Single(_host.Logged(LogSeverity.Warning)));

        var plain = Plain.Instance;
        Assert.Same(plain, Plain.Instance);
        Plain.Release();
        Assert.NotSame(plain, Plain.Instance);
    }

    [Fact]
    public void AnAccessorAllocatesNothing() =>
        Assert.Equal(
            0,
            Allocations.Of(() =>
                _ = (Global.instance, Kept.Instance, Placed.Instance, Lasting.Instance, Local.Instance, Plain.Instance)
            )
        );

    private static SceneObject InactiveObject()
    {
        var obj = new SceneObject("inactive");
        obj.SetActive(false);
        return obj;
    }

    /// <summary>
    /// The callers check straight away what survived, so the step after the load belongs in here.
    /// </summary>
    private void ChangeScene()
    {
        Scenes.Load(0);
        _host.Step();
    }

    private sealed class Global : GlobalSingletonBehaviour<Global>
    {
        public int Creations { get; private set; }
        public Global? SeenWhileDying { get; private set; }

        protected override void DoCreate() => Creations++;

        /// <summary>
        /// Reads the property in the middle of destruction, which shows whether it still returns
        /// this object at that point.
        /// </summary>
        protected override void DoDestroy() => SeenWhileDying = instance;
    }

    private sealed class OtherGlobal : GlobalSingletonBehaviour<OtherGlobal>;

    [BehaviourSingleton(OnlyActive = true)]
    private sealed class Placed : BehaviourSingleton<Placed>;

    [BehaviourSingleton(AutoCreate = true, KeepAcrossScenes = true)]
    private sealed class Kept : BehaviourSingleton<Kept>;

    private sealed class Lasting : PersistentSingleton<Lasting>;

    private sealed class Local : SceneSingleton<Local>
    {
        public bool WasInitialized { get; private set; }

        public override void Init() => WasInitialized = true;
    }

    private sealed class Plain : DqObjectSingleton<Plain>;
}
