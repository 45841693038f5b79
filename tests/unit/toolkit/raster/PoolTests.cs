/*
 * Checks how a pool hands out, takes back, trims and forgets objects. Each test builds its pools
 * on a shared gate whose methods make crates and record what the pool hides and destroys, so the
 * effects can be read from the gate as well as from the pool's counts. The decay tests move time
 * on through the host. Others destroy the pool manager and watch what becomes of the pools
 * registered with it.
 */
namespace NumberMonsters.UnitTests;

public sealed class PoolTests : IDisposable
{
    private readonly TestHost _host = new();
    private readonly CrateGate _gate = new();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ObjectsAreReusedOldestFirstAndToldApartByIdentity(bool fast)
    {
        // Infinite decay keeps the idle crates for the whole test, so only takes, releases and the
        // clear change the pool.
        var pool = new Pool<Crate>(_gate, decay: float.PositiveInfinity);
        var (first, second) = (pool.Take(), pool.Take());
        // The search mode is switched while two crates are already out, so both modes must find
        // objects that were taken before the switch.
        pool.fastSearch = fast;

        var lookalike = new Crate(0);
        // Release returns null when it accepts an object and hands the object back when it refuses
        // it. The lookalike equals both taken crates by value, so a search by equality would
        // wrongly accept it.
        Assert.Same(lookalike, pool.Release(lookalike));
        Assert.Null(pool.Release(second));
        Assert.Same(second, pool.Release(second));
        Assert.Null(pool.Release(first));

        Assert.Same(second, pool.Take());
        Assert.Same(second, Assert.Single(pool.Taken));
        Assert.Equal(0, Allocations.Of(() => pool.Release(pool.Take())));

        // Minus one for both arguments also drops the crate still in use, so the pool no longer
        // knows it and its release is refused.
        pool.Clear(-1, -1);
        Assert.Same(second, pool.Release(second));
    }

    [Fact]
    public void ATakeWithArgumentsLooksForAMatchBeforeItForcesOne()
    {
        var pool = new Pool<Crate>(_gate, decay: float.PositiveInfinity, fast: true);
        var (small, large) = (pool.Take(1), pool.Take(2));
        pool.Release(small);
        pool.Release(large);

        Assert.Same(large, pool.Take(2));
        // Only the crate of size 1 is idle and it does not match 3, so the pool asks again with
        // force. The gate answers with a new crate, which takes the old one's place: the count
        // stays 2 and Destroy is not called.
        var replacement = pool.Take(3);

        Assert.Equal((3, 2), (replacement.Size, pool.count));
        Assert.Empty(_gate.Destroyed);
        Assert.Null(pool.Release(replacement));
    }

    [Fact]
    public void WithoutDecayTheCapacityIsFilledAtOnceAndEnforcedOnRelease()
    {
        var pool = new Pool<Crate>(_gate, capacity: 2);
        Assert.Equal((2, 0), (pool.count, _gate.Hidden));

        Crate[] crates = [pool.Take(), pool.Take(), pool.Take()];
        // Three crates are out for a capacity of two, so the first release destroys its crate and
        // the other two are hidden. Lowering the capacity to 1 then destroys crates[2], the one
        // released last.
        Array.ForEach(crates, crate => pool.Release(crate));
        pool.capacity = 1;
        pool.capacity = -5;

        // Crates of one size are equal by value, so only a comparison by reference tells which
        // were destroyed. The capacity of -5 reads back as 5 and neither destroys nor creates
        // anything.
        Assert.Equal([crates[0], crates[2]], _gate.Destroyed, ReferenceEqualityComparer.Instance);
        Assert.Equal((5, 1, 2), (pool.capacity, pool.count, _gate.Hidden));
    }

    [Fact]
    public void ClearingSparesObjectsInUseUnlessAllAreAskedFor()
    {
        var pool = new Pool<Crate>(_gate, capacity: 4);
        pool.Take();
        // Three crates are idle and one is in use. The total falls from four to two, and both
        // losses come from the idle ones.
        pool.Clear(2, 5);
        Assert.Equal((2, 1), (pool.count, pool.countActive));
    }

    [Fact]
    public void TheMostObjectsInUseAreRememberedUntilTheCountStartsAfresh()
    {
        var pool = new Pool<Crate>(_gate, decay: float.PositiveInfinity);
        pool.Release(pool.Take());
        pool.Take();
        pool.Take();
        pool.RequiredCapacity_Log();
        Assert.Equal(2, pool.requiredCapacity);

        // The reset brings the figure to 0 although two crates are still in use.
        pool.RequiredCapacity_Log(reset: true);
        Assert.Equal(0, pool.requiredCapacity);
    }

    [Fact]
    public void OnlyTheIdleExcessDecays()
    {
        var (idle, busy, lasting) = (
            Filled(decay: 1),
            Filled(decay: 1, release: false),
            Filled(float.PositiveInfinity)
        );

        // All eight idle crates are still there at 0.39 and five are left at 0.49, so the loss is
        // gradual. The busy pool has the same decay but nothing idle to lose.
        _host.Run(0.39f);
        Assert.Equal(8, idle.count);
        _host.Run(0.1f);
        Assert.Equal(5, idle.count);
        _host.Run(10);
        Assert.Equal((0, 8, 8), (idle.count, busy.count, lasting.count));
    }

    [Fact]
    public void TheManagersEndEmptiesThePoolsThatAskForIt()
    {
        var (cleared, kept, forgotten) = (Filled(1, release: false), Filled(1), Filled(1));
        (kept.autoClear, forgotten.autoClear, forgotten.autoUnregister) = (false, false, true);

        PoolManager.Instance!.Owner.DestroyNow();

        // The first pool is emptied although its crates are all in use. The third is emptied
        // despite autoClear being off, because it unregisters, and so it is missing from the
        // search by name below.
        Assert.Equal((0, 8, 0), (cleared.count, kept.count, forgotten.count));
        Assert.Equal([cleared, kept], PoolManager.FindPools(kept.name));

        cleared.Take();
        _host.Run(1);
        Assert.True(kept.count < 8, "The next take brings a new manager about.");
    }

    [Fact]
    public void NamedHintsInheritTheDefaultsBeforeThem()
    {
        // German writes decimals with a comma, so reading and printing 0.5 must not depend on the
        // current culture.
        using var culture = new CultureScope("de-DE");
        var early = new Pool<Crate>(_gate, "A");
        // The manager that came with the first pool has to go, so that the new one reads its hints
        // with a pool already registered.
        PoolManager.Instance!.Owner.DestroyNow();
        var manager = new SceneObject("Pools").Add(
            new PoolManager
            {
                Hints =
                [
                    "capacity=4",
                    " A : Decay = 0.5",
                    "",
                    ":capacity=8",
                    "B:clear=false",
                    "C:capacity=x",
                    "D:E:decay=1",
                ],
            }
        );

        Assert.Equal((4, 0.5f), (early.count, early.decay));
        // A keeps the capacity of 4 that stood before it, while B and D get the later 8. The
        // unreadable value leaves C without any capacity, the part after D's second colon is
        // dropped, and the unlisted "a" does not even get the defaults.
        Assert.Equal(
            [
                "Hints{Capacity=4, Decay=0.5}",
                "Hints{Capacity=8, Clear=False}",
                "Hints{}",
                "Hints{Capacity=8}",
                "Hints{}",
            ],
            "ABCDa".Select(name => manager.GetHint(name.ToString()).ToString())
        );

        var late = new Pool<Crate>(_gate, "B", capacity: 1);
        Assert.Equal((8, false), (late.capacity, late.autoClear));
        manager.AddHint("B:capacity=2,decay=3");
        // The hint overrides the capacity at once, but the eight objects already made are not
        // trimmed on the spot.
        Assert.Equal((2, 8), (late.capacity, late.count));
    }

    private Pool<Crate> Filled(float decay, bool release = true)
    {
        var pool = new Pool<Crate>(_gate, decay: decay);
        // The list forces all eight takes before the first release, so eight separate crates
        // exist. Left lazy, the query would take nothing when release is false.
        var crates = Enumerable.Range(0, 8).Select(_ => pool.Take()).ToList();
        if (release)
            crates.ForEach(crate => pool.Release(crate));
        return pool;
    }

    /// <summary>
    /// As a record it compares by size, which is why the tests ask for the same reference.
    /// </summary>
    private sealed record Crate(int Size);

    private sealed class CrateGate : Pool<Crate>.Gate
    {
        public List<Crate> Destroyed { get; } = [];
        public int Hidden { get; private set; }

        public override Crate Create(object? args) => new(args as int? ?? 0);

        /// <summary>
        /// Null arguments accept any crate. Otherwise the size must match, and a mismatch gives
        /// null, or a new crate when forced.
        /// </summary>
        public override Crate? Show(Crate obj, object? args, bool force) =>
            args is null || args.Equals(obj.Size) ? obj
            : force ? Create(args)
            : null;

        public override void Destroy(Crate obj) => Destroyed.Add(obj);

        public override void Hide(Crate obj) => Hidden++;
    }
}
