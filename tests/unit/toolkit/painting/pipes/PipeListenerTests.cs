/*
 * Checks what happens when the front of a pipe line passes a named event: state machines change
 * state, animations and sounds play, or another line starts. Each test first places its listeners
 * and then calls Pass, which runs a fresh line over one event. An Ear records the outcome, since a
 * name it knows takes it from Idle to the state of that name. The host is a field, so it exists
 * before the constructor adds the camera.
 */
using static NumberMonsters.Testing.Plumbing;
using static Velk.ToolKit.Painting.PipeSystemFlowListener;

namespace NumberMonsters.UnitTests;

public sealed class PipeListenerTests : IDisposable
{
    private readonly TestHost _host = new();

    public PipeListenerTests() => Camera.CreateMain(Color.White);

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData("fsm_Door", false, "PSF_Door")]
    [InlineData("fsm_Door", true, "Idle")]
    [InlineData("gl_fsm_Door", true, "GL_PSF_Door")]
    [InlineData("gl_fsm_Other", true, "Idle")]
    [InlineData("gl_fsm_Other", false, "GL_PSF_Other")]
    [InlineData("Bell", false, "Idle")]
    public void EventsReachTheMachineAndItsSubscribersByTheirPrefix(string name, bool isDirect, string state)
    {
        // Two machines are watched: one beside the listener on the object named Door, and one
        // elsewhere that is reached through fsmSubscribers. A direct listener takes only names
        // that match its owner, so gl_fsm_Other leaves both Idle, while an indirect one passes it
        // on as GL_PSF_Other.
        var subscriber = new SceneObject("Subscriber").Add(new Ear { MachineName = "FSM" });
        var own = new SceneObject("Door").Add<Ear>();
        own.Owner.Add(
            new PipeSystemFlowListener
            {
                isDirectlyListner = isDirect,
                fsmSubscribers = [new() { fsmOwner = subscriber.Owner }],
            }
        );

        // The line's own broadcast to machines is not forced, so a changed state shows the
        // listener's work.
        Pass(name, tellsMachines: false);

        Assert.Equal((state, state), (own.ActiveState, subscriber.ActiveState));
    }

    /// <summary>
    /// The enabled listener would normally take the event, so that case needs the force flag; with
    /// the listener disabled, the plain name arrives without it.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void MachinesHearTheNameItselfWhenForcedOrWhenNobodyListens(bool isForced, bool hasListener)
    {
        var ear = new SceneObject("Ear").Add<Ear>();
        ear.Owner.Add(new PipeSystemFlowListener { Enabled = hasListener });

        Pass("Bell", isForced);

        Assert.Equal("Bell", ear.ActiveState);
    }

    [Theory]
    [InlineData(">out_Mill", true, "Back")]
    [InlineData("<out_Mill", true, "Any")]
    [InlineData("<out_Mill", false, null)]
    [InlineData("out_Other", true, null)]
    public void TheMarkPicksTheAnimation(string name, bool isFuzzy, string? played)
    {
        AnimationClip any = ClipBuilder.Loop("Any", 1),
            back = ClipBuilder.Loop("Back", 1);
        var player = new SceneObject("Sails").Add(new AnimationPlayer { Clips = [any, back] });
        var listener = new SceneObject("Mill").Add(new PipeSystemAnimListener { foneAnimFuzzyLogic = isFuzzy });
        // Forward has no clip of its own. A name marked < therefore falls back to the None clip
        // when fuzzy logic is on, and plays nothing when it is off.
        listener.foneAnim[FlowDirection.None] = new() { animClip = any, speed = 2 };
        listener.foneAnim[FlowDirection.Backward] = new() { animClip = back, speed = 2 };

        Pass(name);

        Assert.Equal((played, played is null ? null : 2), (player.Playing?.Clip.Name, player.Playing?.Speed));
        // A matching name uses the listener up even if no clip was found. The name out_Other does
        // not match the owner Mill, so that listener stays enabled.
        Assert.Equal(name == "out_Other", listener.Enabled);
    }

    [Fact]
    public void AClipThatNobodyHoldsIsSkippedAndItsSoundIsTidiedAway()
    {
        // There is no AnimationPlayer on this object, so the clip has nobody to play it, yet the
        // sound must still start and autoDestroy must still take effect.
        var listener = new SceneObject("Mill").Add(new PipeSystemAnimListener { autoDestroy = true });
        listener.foneAnim[FlowDirection.None] = new()
        {
            animClip = ClipBuilder.Once("Missing", 1),
            audioClip = new Loudspeaker().Steady(0.5f),
        };

        Pass("out_Mill");
        // The sound sits under the camera's object, not the listener's, which lets it play on
        // after the listener is destroyed.
        var sound = Camera.Main!.Owner.GetInChildren<SoundSource>()!;
        Assert.True(sound.IsPlaying);
        Assert.False(listener.Exists());

        _host.Run(1.3f);
        Assert.False(sound.Exists());
    }

    [Fact]
    public void OneLineStartsTheNextAndWakesItsMachine()
    {
        var next = Line([Tube(new(0, 0), new(100, 0))]);
        next.Enabled = false;
        var ear = next.Owner.Add(new Ear { Enabled = false });
        var listener = next.Owner.Add(new PipeSystemSubListener { fsmAutoEnable = true, autoDestroy = true });
        // A disabled line is not even measured: its length is still 0 after a second.
        _host.Run(1);
        Assert.Equal(0, next.TotalLength);

        Pass("out_Anything");

        Assert.True(next.PipeProgress > 0);
        // The listener shares its object with the line it has just started, and it ends up enabled
        // with autoDestroy switched off although the test had set it.
        Assert.True(ear.Enabled && listener is { Enabled: true, autoDisable: false, autoDestroy: false });
    }

    private void Pass(string name, bool tellsMachines = true)
    {
        // The event lies at 10. The front covers about 100 units a second, so 0.3 seconds carry it
        // past. The flag has to be set before the host runs.
        Line([Tube(new(0, 0), new(100, 0))], "10 " + name).forceBrodcastFSM = tellsMachines;
        _host.Run(0.3f);
    }

    private sealed class Ear : StateMachine
    {
        protected override void Define(States states)
        {
            // Only Idle has transitions, so the first known name sticks and later ones cannot
            // overwrite it.
            var idle = states.Add("Idle");
            foreach (var name in (string[])["PSF_Door", "GL_PSF_Door", "GL_PSF_Other", "Bell"])
            {
                idle.On(name, name);
                states.Add(name);
            }
        }
    }
}
