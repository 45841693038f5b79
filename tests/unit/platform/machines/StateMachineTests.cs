/*
 * Checks state machines by the lines their actions leave in a shared trace and by the state left
 * active. The test framework makes a new instance of the class per test, so host and trace start
 * fresh, and Dispose ends the host. Machine turns a lambda into a StateMachine, Probe makes
 * actions that log their entry and exit, and the nested machines cover cases that need fields,
 * such as cloning. A machine enters its first state on a host step or on its first event, so one
 * of these comes before the assertions.
 */
namespace NumberMonsters.UnitTests;

public sealed class StateMachineTests : IDisposable
{
    private readonly TestHost _host = new();
    private readonly List<string> _trace = [];

    public void Dispose() => _host.Dispose();

    [Fact]
    public void TheFirstEventOfAStepWinsOnceTheStepHasEnded()
    {
        var machine = Machine(states =>
        {
            // ToB and ToC are both sent while A is being entered. B also answers ToC, so ending in
            // B shows that the later event was dropped and not queued.
            states
                .Add("A", Probe("first"), Probe("sender", "Unknown", null, "ToB", "ToC"), Probe("never"))
                .On("ToB", "B")
                .On("ToC", "C");
            states.Add("B", Probe("b")).On("ToC", "C");
            states.Add("C");
        });

        _host.Step();

        Assert.Equal("B", machine.ActiveState);
        // The sender logs its entry after sending, so the move to B waits for that action to
        // return. The third action is never entered and therefore has no exit line.
        Assert.Equal(["first in", "sender in", "first out", "sender out", "b in"], _trace);
    }

    [Fact]
    public void AnIdleMachineStartsOnItsFirstEventAndPrefersTheStatesOwnTransition()
    {
        var machine = Machine(states =>
        {
            states.Add("A").On("Go", "B");
            states.Add("B");
            states.Add("C", Probe("c"));
            states.FromAny("Go", "C");
        });

        // No step has run, so this event both enters A and moves on to B. B has no Go of its own,
        // so the next one follows the any-state rule to C, and the third leaves C and enters it
        // again.
        machine.SendEvent("Go");
        Assert.Equal("B", machine.ActiveState);
        machine.SendEvent("Go");
        machine.SendEvent("Go");
        Assert.Equal(["c in", "c out", "c in"], _trace);
    }

    [Fact]
    public void ADisabledMachineExitsHearsNothingAndStartsOverWhenEnabled()
    {
        var machine = Machine(states =>
        {
            states.Add("A", Probe("a")).On("Go", "B");
            states.Add("B", Probe("b"));
        });
        machine.SendEvent("Go");

        // Disabling clears the active state without waiting for a step, and the Go sent next
        // leaves no line. Enabling starts again from A, not from B where the machine stopped.
        machine.Enabled = false;
        machine.SendEvent("Go");
        Assert.Null(machine.ActiveState);
        machine.Enabled = true;
        _host.Step();
        machine.Owner.DestroyNow();

        Assert.Equal(["a in", "a out", "b in", "b out", "a in", "a out"], _trace);
    }

    [Fact]
    public void AnActionMayDeactivateItsOwnMachine()
    {
        var machine = new SceneObject("Owner").Add(new Vanishing { Trace = _trace });

        _host.Step(2);

        // Vanish deactivates the owner before it logs, yet its line precedes the exit: the exit is
        // held back until the running action returns, and the state's next action is skipped.
        Assert.Equal(["step ended", "exit"], _trace);
        Assert.Null(machine.ActiveState);
    }

    [Fact]
    public void EventsGoToANamedMachineAnObjectOrAll()
    {
        var obj = new SceneObject("Two");
        StateMachine Counter(SceneObject owner, string name)
        {
            // Ping leads from A back to A, so a machine that hears it logs a new entry.
            var machine = Machine(states => states.Add("A", Probe(name)).On("Ping", "A"), owner);
            machine.MachineName = name;
            return machine;
        }
        string Hearers(Action send)
        {
            _trace.Clear();
            send();
            // Entry lines are reduced to the first letter of the machine's name: "a out", "a in",
            // "b out", "b in" gives "ab".
            return string.Concat(_trace.Where(line => line.EndsWith("in")).Select(line => line[0]));
        }
        Counter(obj, "a");
        Counter(obj, "b");
        Counter(new("One"), "c");
        _host.Step();

        Assert.Equal("b", Hearers(() => obj.SendEvent("Ping", "b")));
        Assert.Equal("ab", Hearers(() => obj.SendEvent("Ping")));
        Assert.Equal("abc", Hearers(() => StateMachines.Broadcast("Ping")));
    }

    [Fact]
    public void EachCopyRunsItsOwnStatesOnItsOwnObjects()
    {
        var template = Template.Create(
            "Blot",
            root => root.Add(new Blot { Bucket = root.AddChild("Bucket", new(100, 0, 0)) }).Bucket.Add<Bucket>()
        );
        var (moved, idle) = (template.Clone(), template.Clone());
        var bucket = moved["Bucket"];
        // Once detached, the bucket stays at X = 100. As a child it would be carried along by the
        // blot that is flying towards it.
        bucket.SetParent(null);

        moved.SendEvent("Go");
        // 0.25 s lies within the 0.5 s wait. At 0.75 s half of the 0.5 s flight is done, so X is
        // near 50. The remaining 0.25 s of flight and 0.2 s of shrinking fit into the 0.6 s
        // allowed below.
        _host.Run(0.25f);
        Assert.Equal(Vector3.Zero, moved.Position);
        _host.Run(0.5f);
        Assert.InRange(moved.Position.X, 45, 55);
        _host.RunUntil(() => moved.Require<Blot>().ActiveState == "Gone", seconds: 0.6f);

        Assert.Equal((bucket.Position, new Vector3(0, 0, 1)), (moved.Position, moved.LocalScale));
        Assert.Equal("Full", bucket.Require<Bucket>().ActiveState);
        Assert.Equal("Empty", idle["Bucket"].Require<Bucket>().ActiveState);
        Assert.Equal(1, GlobalVariables.Get<int>("Caught").Value);
    }

    [Fact]
    public void AMachineHearsItsParentsFirstEventOnEveryActivation()
    {
        var root = new SceneObject("Root");
        var child = root.AddChild("Child").Add<Bucket>();
        root.Add(new Greeter { Listener = child.Owner });

        for (var round = 0; round < 2; round++)
        {
            // Deactivation leaves a machine without a state, so in the second round the child has
            // to hear the greeting again to become Full.
            root.SetActive(false);
            root.SetActive(true);
            _host.Step();
            Assert.Equal("Full", child.ActiveState);
        }
    }

    [Fact]
    public void ATargetIsTheOwnerUnlessAnotherObjectIsNamedEvenAnAbsentOne()
    {
        var other = new SceneObject("Other");
        var (found, shared) = (new Variable<SceneObject?>(), new Variable<SceneObject?>(other));
        var machine = Machine(states =>
        {
            states.Add("Own", new Finder { Store = found }).On("Next", "Named");
            states.Add("Named", new Finder { Target = shared, Store = found }).On("Next", "Named");
        });

        _host.Step();
        Assert.Same(machine.Owner, found.Value);
        machine.SendEvent("Next");
        Assert.Same(other, found.Value);
        // A named target that has been destroyed resolves to null and does not fall back to the
        // owner. Named leads to itself, so Next runs Finder.OnEnter again.
        other.DestroyNow();
        machine.SendEvent("Next");
        Assert.Null(found.Value);
    }

    [Fact]
    public void FaultsAreReportedAndTheFrameGoesOn()
    {
        // Nothing sends Go, so the unknown state name is reported without the transition being
        // taken.
        Machine(states => states.Add("A").On("Go", "Missspelt"));
        // A has no actions, ends at once and leads to itself. The machine breaks this off with a
        // logged error and is left without a state.
        var looping = Machine(states => states.Add("A").Then("A"));
        // The null Store makes OnEnter throw, but the state's next action is still entered.
        Machine(states => states.Add("A", new Finder { Store = null! }, Probe("after")));

        _host.Step(2);

        Assert.Collection(
            _host.TakeExceptions(),
            message => Assert.Contains("Missspelt", message),
            message => Assert.StartsWith(nameof(NullReferenceException), message)
        );
        Assert.Contains("loop", Assert.Single(_host.Logged(LogSeverity.Error)));
        Assert.Null(looping.ActiveState);
        Assert.Equal(["after in"], _trace);
    }

    private static Scripted Machine(Action<States> define, SceneObject? owner = null) =>
        (owner ?? new("Machine")).Add(new Scripted(define));

    private Tracer Probe(string name, params string?[] events) => new(_trace, name, events);

    private sealed class Scripted(Action<States> define) : StateMachine
    {
        protected override void Define(States states) => define(states);
    }

    private sealed class Tracer(List<string> trace, string name, string?[] events) : StateAction
    {
        protected override void OnEnter()
        {
            Array.ForEach(events, SendEvent);
            trace.Add($"{name} in");
            Finish();
        }

        protected override void OnExit() => trace.Add($"{name} out");
    }

    private sealed class Finder : StateAction
    {
        public Target Target { get; init; }

        public required Variable<SceneObject?> Store { get; init; }

        protected override void OnEnter() => Store.Value = Resolve(Target);
    }

    private sealed class Vanishing : StateMachine
    {
        public List<string> Trace = [];

        protected override void Define(States states) =>
            states.Add(
                "A",
                Do(() => { }, onExit: () => Trace.Add("exit")),
                EachFrame(Vanish),
                EachFrame(() => Trace.Add("never"))
            );

        private void Vanish()
        {
            Owner.SetActive(false);
            Trace.Add("step ended");
        }
    }

    private sealed class Blot : StateMachine
    {
        public SceneObject Bucket = null!;

        protected override void Define(States states)
        {
            states.Add("Resting").On("Go", "Flying");
            states
                .Add("Flying", InOrder(WaitFor(0.5f), MoveTo(Live(() => Bucket.Position), seconds: 0.5f)))
                .Then("InBucket");
            // Send is given the field's value when Define runs, whereas Live rereads it through a
            // lambda, so Bucket must be set before Define. Gone follows once the shrinking has
            // ended too, not right after the send.
            states.Add("InBucket", Send(Bucket, "Caught"), ScaleTo(0, seconds: 0.2f)).Then("Gone");
            states.Add("Gone");
        }
    }

    private sealed class Bucket : StateMachine
    {
        protected override void Define(States states)
        {
            states.Add("Empty").On("Caught", "Full");
            // The count rises on entry, and Full has no transition for Caught, so a repeated event
            // would not count twice.
            states.Add("Full", Do(() => GlobalVariables.Get<int>("Caught").Value++));
        }
    }

    private sealed class Greeter : StateMachine
    {
        public SceneObject Listener = null!;

        protected override void Define(States states) => states.Add("Greeting", Send(Listener, "Caught"));
    }
}
