/*
 * Gives the shell tests a hosted app, helpers that create and press buttons, and a log of
 * broadcast messages. Start is Boot followed by RunStartUp; a test can call the two apart when it
 * needs the host before the app runs. The app is reached through the static AppState.instance,
 * while the host, opener, network and log belong to the test instance.
 */
namespace NumberMonsters.UnitTests;

/// <summary>A started app with a camera, two empty scenes, and a record of what it says and opens.</summary>
public abstract class ShellTest : IDisposable
{
    protected TestHost Host { get; private set; } = null!;

    protected RecordingOpener Opener { get; } = new();

    protected TestNetwork Net { get; } = new();

    /// <summary>The messages named to <see cref="Listen"/>, in the order they came.</summary>
    protected List<string> Heard { get; } = [];

    protected static AppState App => AppState.instance;

    public void Dispose()
    {
        // The host stays null in a test that never calls Boot, so disposal must allow for that.
        Host?.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>
    /// The collider is 200 wide, so buttons at x = 0 and x = 300 cover -100 to 100 and 200 to 400
    /// and can be tapped separately.
    /// </summary>
    protected static T AddButton<T>(T button, float x = 0, float y = 0)
        where T : Component =>
        new SceneObject(typeof(T).Name) { LocalPosition = new(x, y, 0) }
            .With(new BoxCollider { Size = new(200, 200, 1) })
            .Add(button);

    protected static ResourceIndex WithoutTemplates() =>
        new ResourceIndex().AddFolder(Path.Combine(AppContext.BaseDirectory, "assets"));

    /// <summary>Makes the host without touching the app.</summary>
    protected void Boot(Func<HostOptions, HostOptions>? configure = null, IDeviceServices? device = null)
    {
        SceneDefinition[] scenes = [new("First", AddCamera), new("Main", AddCamera), new("Banner", AddCamera)];
        // Scenes are set after configure has run, so a test can change other options but cannot
        // replace the scene list.
        Host = new(
            options => (configure?.Invoke(options) ?? options) with { Scenes = scenes },
            host =>
            {
                Opener.Connect(host);
                Net.Connect(host);
                host.Provide(device ?? new DesktopDevice { Locales = ["en-US"] });
            }
        );

        static void AddCamera() => Camera.CreateMain(Color.Black);
    }

    protected void Start(string remote = "{}", Func<HostOptions, HostOptions>? configure = null)
    {
        Boot(configure);
        RunStartUp(remote);
    }

    protected void RunStartUp(string remote = "{}")
    {
        // The cloud gets its remote values before the app runs, and the ten frames then let
        // start-up proceed before the test acts.
        Host.StartCloud(remote);
        AppState.Run();
        Host.Step(10);
    }

    /// <summary>Taps, and lets the wobble and any pop-in run out.</summary>
    protected void Push(Spot button)
    {
        Host.Tap(button);
        Host.Run(0.8f);
    }

    protected void Listen(params string[] messages)
    {
        // Each message is subscribed once per payload shape. A flag is written after the name, as
        // in "name True", while a view mode is dropped from the entry.
        foreach (var message in messages)
        {
            Broadcaster.Subscribe(message, () => Heard.Add(message));
            Broadcaster.Subscribe<bool>(message, flag => Heard.Add($"{message} {flag}"));
            Broadcaster.Subscribe<DromAppUIViewMode>(message, _ => Heard.Add(message));
            Broadcaster.Subscribe<DromAppUIViewMode, bool>(message, (_, flag) => Heard.Add($"{message} {flag}"));
        }
    }

    /// <summary>
    /// Comparing all three at once catches a view mode, a widget lock or a touch count that an
    /// interrupted action left behind.
    /// </summary>
    protected static void AssertUnlocked() =>
        Assert.Equal((default, false, 0), (App.uiViewMode, App.lockWidgets, ButtonWidget.countTouchInProcess));
}
