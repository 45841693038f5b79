/*
 * Checks how Broadcaster delivers named messages to listeners with different parameters. Listeners
 * write what they hear to a list, and the tests compare its order and contents. The tests also
 * cover listeners that change the subscriptions or throw during a delivery, and a listener whose
 * object has been destroyed.
 */
namespace NumberMonsters.UnitTests;

public sealed class BroadcasterTests : IDisposable
{
    private readonly TestHost _host = new();
    private readonly List<string> _heard = [];

    public void Dispose() => _host.Dispose();

    [Fact]
    public void AMessageReachesOnlyTheListenersThatTakeItsArguments()
    {
        Broadcaster.Subscribe("m", () => _heard.Add("none"));
        Broadcaster.Subscribe<int>("m", n => _heard.Add($"int {n}"));
        Broadcaster.Subscribe("m", (string text, EngineObject? obj) => _heard.Add($"{text} {obj?.Name}"));
        Broadcaster.Subscribe("m", (int a, int b, int c, int d, int e) => _heard.Add($"{a}{b}{c}{d}{e}"));

        Broadcaster.Send("m", 7);
        Broadcaster.Send("m", "unheard");
        Broadcaster.Send("m", "typed", new SceneObject("A"));
        // Loose values must match a listener in number and type: the null passes as the
        // EngineObject, but a single null fits no listener here, and an empty list reaches the one
        // without parameters.
        Broadcaster.SendValues("m", [1, 2, 3, 4, 5]);
        Broadcaster.SendValues("m", ["loose", null]);
        Broadcaster.SendValues("m", [null]);
        Broadcaster.SendValues("m", []);

        Assert.Equal(["int 7", "typed A", "12345", "loose ", "none"], _heard);
    }

    [Fact]
    public void ListenersMayComeGoAndFailDuringADelivery()
    {
        void Leaver() => _heard.Add("leaver");
        void Newcomer() => _heard.Add("newcomer");
        Broadcaster.Subscribe(
            "m",
            () =>
            {
                // Leaver goes before its turn and is never heard, while Newcomer waits for the
                // next message. The exception is reported, once for each Send, and does not keep
                // "steady" from its turn.
                Broadcaster.Unsubscribe("m", Leaver);
                Broadcaster.Subscribe("m", Newcomer);
                throw new InvalidOperationException("broken");
            }
        );
        Broadcaster.Subscribe("m", Leaver);
        Broadcaster.Subscribe("m", () => _heard.Add("steady"));

        Broadcaster.Send("m");
        Broadcaster.Send("m");

        Assert.Equal(["steady", "steady", "newcomer"], _heard);
        Assert.Equal(2, _host.TakeExceptions().Count);
    }

    [Fact]
    public void ADestroyedObjectStopsListening()
    {
        var obj = new SceneObject("Listener");
        // The listener is the object's own method, which ties it to the object. Had the message
        // still arrived, ActiveSelf would be false.
        Broadcaster.Subscribe<bool>("m", obj.SetActive);
        Assert.True(Broadcaster.HasListeners("m"));

        obj.DestroyNow();
        Broadcaster.Send("m", false);

        Assert.False(Broadcaster.HasListeners("m"));
        Assert.True(obj.ActiveSelf);
    }
}
