/*
 * Tests the state actions that play clips and sounds, each run inside an Actor whose Outcome tells
 * which event ended its state. xUnit builds a new instance for each test, so each gets its own
 * host, camera and doll. The tests start an action, let the host run for a set time and then look
 * at the outcome, the player and the sounds. An event must be named in Actor.Run for the actor to
 * move on it.
 */
namespace NumberMonsters.UnitTests;

public sealed class AnimationSoundTests : IDisposable
{
    private const string Wriggle = "PERS_WRINGING";

    private readonly TestHost _host = new();
    private readonly AnimationPlayer _player;

    public AnimationSoundTests()
    {
        Camera.CreateMain(Color.White);
        // One looping clip and one that plays once, each a second long; the times in the tests
        // below rest on that.
        _player = new SceneObject("Doll").Add(
            new AnimationPlayer { Clips = [ClipBuilder.Loop("Idle", 1), ClipBuilder.Once(Wriggle, 1)] }
        );
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void BothLoopingSoundsEndWithTheState()
    {
        var play = new PlayWithSound
        {
            animName = Wriggle,
            highLowMedium = "High",
            LoopMode = true,
            stopOnExit = true,
            finishEvent = "Over",
        };
        // Over is declared too, so if the action finished by itself the actor would leave the
        // state, and the first check would show it.
        var actor = Actor.Run(_player.Owner, play, "Over", "Stop");
        _host.Run(3);
        // Three seconds is well past the clip's single second, so the clip and both sounds must be
        // looping.
        Assert.Equal((true, true, true), Running());

        actor.SendEvent("Stop");
        _host.Step(2);
        Assert.Equal((false, false, false), Running());

        (bool, bool, bool) Running() =>
            (_player.IsPlaying, Audio.FindSound(Wriggle), Audio.FindSound("High" + Wriggle));
    }

    [Fact]
    public void AClipCanWaitForALoopToRunOutEveryTime()
    {
        _player.Play("Idle");
        var play = new PlayWithSound
        {
            animName = Wriggle,
            Speed = 2,
            NeedToWaitForEndPrevAnim = true,
            finishEvent = "Over",
        };
        var actor = Actor.Run(_player.Owner, play, "Over");

        // Idle's loop runs out at 1 s, so at 0.9 it still plays. Wriggle then takes half a second
        // at double speed: it is playing at 1.4 and over by 1.6.
        _host.Run(0.9f);
        Assert.Equal("Idle", _player.Playing?.Name);
        _host.Run(0.5f);
        Assert.Equal((Wriggle, Actor.Acting), (_player.Playing?.Name, actor.Outcome));
        _host.Run(0.2f);
        Assert.Equal("Over", actor.Outcome);
        // The action must leave its own setting alone, or the wait would work only the first time
        // the state is entered.
        Assert.True(play.NeedToWaitForEndPrevAnim);
    }

    [Fact]
    public void WhatCannotBePlayedIsReportedAndFinishes()
    {
        // No component at all, an Animator, and a player that lacks the clip. Over is not declared
        // to these actors, so Done is the only way for them to end.
        SceneObject[] targets = [new("Bare"), new SceneObject("Modern").With(new Animator()), _player.Owner];

        Assert.All(
            targets,
            target =>
                Assert.Equal(
                    State.Done,
                    Actor.Run(target, new PlayWithSound { animName = "Hop", finishEvent = "Over" }).Outcome
                )
        );
        Assert.Equal(
            ["Havent Animation/Animator Component! obj.name = BareanimClipName = HopfsmOwnerName = Bare"],
            _host.Logged(LogSeverity.Error)
        );
        Assert.Equal(["Missing animation component!", "Missing animation: Hop"], _host.Logged(LogSeverity.Warning));
    }

    [Fact]
    public void ASoundEndsAfterItsOwnLengthAndAMissingOneNeverStarts()
    {
        // Begun is declared, so sending it would have ended the state there; Done proves that the
        // start was never announced.
        Assert.Equal(
            State.Done,
            Actor.Run(new PlayAudioClip { clipName = "Nothing", startEvent = "Begun" }, "Begun").Outcome
        );

        var actor = Actor.Run(
            new PlayAudioClip
            {
                clipName = Wriggle,
                speed = 4,
                finishEvent = "Over",
            },
            "Over"
        );
        // The end must fall between 1.1 and 1.3 s.
        _host.Run(1.1f);
        Assert.Equal(Actor.Acting, actor.Outcome);
        _host.Run(0.2f);
        Assert.Equal("Over", actor.Outcome);
    }

    [Fact]
    public void ATapBouncesFromTheStartButClicksOnlyAfterASecond()
    {
        // The button has no player of its own; the one that must start is its parent's.
        var actor = Actor.Run(_player.Owner.AddChild("Button"), new MouseClickAct { NeedToBounce = true });
        Assert.True(_player.IsPlaying);
        Assert.Null(Audio.FindSound("Click"));

        _host.Run(1.1f);
        // Enters the state again with the same action object, now that more than a second has
        // passed.
        actor.Again();
        Assert.NotNull(Audio.FindSound("Click"));
    }

    [Theory]
    [InlineData(3, "LowPERS_JUGGLING_1")]
    [InlineData(5, "HighPERS_JUGGLING_1")]
    [InlineData(6, "MediumPERS_JUGGLING_10")]
    [InlineData(10, "HighPERS_JUGGLING_10")]
    public void JugglingHasALongerSoundFromSixOn(int number, string sound)
    {
        // 5 and 6 lie on either side of the change from the _1 sound to the _10 one, while the
        // animation's name stays the same for all four numbers.
        var names = new GetJugglingAnimName { NeededInt = number };
        Actor.Run(names);

        Assert.Equal(("PERS_JUGGLING_1", sound), (names.animName.Value, names.soundName.Value));
    }
}
