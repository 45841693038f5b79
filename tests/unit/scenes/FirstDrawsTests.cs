/*
 * Keeps the shipped text list of first draws in step with what the logo, privacy and menu scenes
 * draw, and checks that the menu's part of it is used while the privacy notice goes away. Both
 * tests play the start of the game through Playtest with a Recorder as its graphics device. The
 * recorder fills List from real draws and DrawnAhead from those made in advance. The first test
 * compares List with the file, or rewrites the file first when the environment asks for it; the
 * second takes its expectations from GraphicsState.Current.FirstDraws.
 */
namespace NumberMonsters.UnitTests;

public sealed class FirstDrawsTests
{
    /// <summary>
    /// Appears just in the failure message; the test reads the variable by its own literals, so
    /// change them together.
    /// </summary>
    private const string Rewrite = "FIRST_DRAWS=write";

    private static readonly string ShippedFile = Path.Combine(Repository.Root, "assets", "resources", "FirstDraws.txt");

    [Fact]
    public void TheShippedListHoldsWhatTheFirstScenesDrawAndShow()
    {
        // Made outside the using block, because its list is read after the playtest has been
        // disposed.
        var recorder = new Recorder();
        using (var child = new Playtest { Provide = recorder.Connect }.Start())
        {
            child.WaitForScreen("privacy", seconds: 5);
            child.Host.Run(2);
            child.Tap("accept");
            child.WaitForScreen("menu", seconds: 2);
            child.Host.Run(3);
        }
        var made = recorder.List.ToString();

        // Writing comes before reading, so a run that rewrites the file then compares it with
        // itself.
        if (Environment.GetEnvironmentVariable("FIRST_DRAWS") == "write")
            File.WriteAllText(ShippedFile, made);
        // A missing file counts as an empty list, so the test fails with the instructions below
        // instead of a file error.
        var shipped = File.Exists(ShippedFile) ? File.ReadAllText(ShippedFile) : "";
        Assert.True(
            shipped == made,
            $"assets/resources/FirstDraws.txt no longer says what the first scenes draw; make it again with "
                + $"`{Rewrite} dotnet test tests/unit --filter {nameof(FirstDrawsTests)}`.\nMade now:\n{made}"
        );
        // Two empty lists would be equal, so this makes sure that something was recorded. A scene
        // that is not found counts as one without draws.
        Assert.All(
            (string[])["logo", "privacy", "menu"],
            scene => Assert.NotEmpty(FirstDraws.Parse(shipped).Find(scene)?.Draws ?? [])
        );
        Assert.NotEmpty(FirstDraws.Parse(shipped).Find("menu")!.Pictures);
    }

    [Fact]
    public void TheMenusFirstPicturesAreReadAndItsDrawsMadeWhileTheNoticeFadesOut()
    {
        // Filled when a scene unloads and checked at the end, since the pictures have moved on to
        // a later stage by then.
        Dictionary<string, PictureStage> stagesAsTheNoticeWent = [];
        List<DrawState> drawnAsTheNoticeWent = [];
        var recorder = new Recorder();
        using var child = new Playtest { Provide = recorder.Connect }.Start();
        child.WaitForScreen("privacy", seconds: 5);
        child.Host.Run(1);
        // Those that the notice shows as well stay on the device.
        var listed = GraphicsState
            .Current.FirstDraws.Find("menu")!
            .Pictures.Where(name => StageOf(name) != PictureStage.OnDevice)
            .ToList();
        // Assert.All passes on an empty list, so the list must be shown to hold something first.
        Assert.NotEmpty(listed);
        Assert.All(listed, name => Assert.Equal(PictureStage.Released, StageOf(name)));

        // The logo's fade made the notice's own.
        recorder.DrawnAhead.Clear();
        // Subscribed while the notice is still up, so the snapshot is taken as it goes. The
        // recorder's draws are copied here, which leaves out those made in advance later on.
        Scenes.Unloaded += () =>
        {
            foreach (var name in listed)
                stagesAsTheNoticeWent[name] = StageOf(name);
            drawnAsTheNoticeWent.AddRange(recorder.DrawnAhead);
        };
        child.Tap("accept");
        child.WaitForScreen("menu", seconds: 2);
        child.Host.Step(3);

        // Both stages prove that reading had begun before the notice went; which of them a picture
        // has reached by then is left open.
        Assert.All(
            listed,
            name =>
                Assert.Contains(
                    stagesAsTheNoticeWent[name],
                    (PictureStage[])[PictureStage.Decoding, PictureStage.Ready]
                )
        );
        Assert.All(listed, name => Assert.Equal(PictureStage.OnDevice, StageOf(name)));
        var list = GraphicsState.Current.FirstDraws;
        // Draws that the notice has already made need no second making. If the notice draws A and
        // B and the menu A, C and D, then C and D are expected, in that order, because Except
        // keeps the order of the first list.
        var menuAlone = list.Find("menu")!.Draws.Except(list.Find("privacy")!.Draws).ToList();
        Assert.NotEmpty(menuAlone);
        Assert.Equal(menuAlone, drawnAsTheNoticeWent);
    }

    /// <summary>
    /// An unknown name throws, so a stale entry in the list shows up by its name.
    /// </summary>
    private static PictureStage StageOf(string name) =>
        GraphicsState.Current.Pictures.StageOf(ScenePictures.Find(name) ?? throw new KeyNotFoundException(name));

    /// <summary>Draws nothing, and notes the states of what each scene draws, and the pictures that its first frame shows.</summary>
    private sealed class Recorder : IGraphicsDevice, IDrawsAhead
    {
        /// <summary>
        /// Null stands for the screen, which is how Draw tells draws on screen from those into a
        /// texture.
        /// </summary>
        private IDeviceTexture? _target;
        /// <summary>
        /// The scene that last began to draw on screen and the frame in which it did. A frame of
        /// int.MaxValue means that its pictures have been noted.
        /// </summary>
        private (string Scene, int Frame)? _firstFrame;

        public FirstDraws List { get; } = new();

        public List<DrawState> DrawnAhead { get; } = [];

        public bool CompilesAtFirstDraw => true;

        public float ScreenScale => 1;

        public bool IsWatched => true;

        public void Connect(Host host) => host.Provide<IGraphicsDevice>(this);

        public IDeviceTexture CreateTexture(int width, int height) => new Held(width, height);

        public IDeviceProgram Compile(string source, ReadOnlySpan<ShaderProperty> uniforms) => new Program();

        public void SetTarget(IDeviceTexture? target, Rect viewport) => _target = target;

        public void Clear(Vector4 color) { }

        public void Draw(in DrawCall call)
        {
            var (state, scene) = (GraphicsState.Current, Scenes.ActiveName);
            // The pictures can't be taken at a scene's first draw, as its frame is still
            // incomplete. If "menu" first draws on screen in frame 40, the first draw of a later
            // frame, say 41, finds 41 > 40 and takes what was drawn so far. Setting int.MaxValue
            // then keeps later frames from adding more.
            if (_firstFrame is (var shown, var frame) && shown == scene && state.FrameSerial > frame)
            {
                List.For(scene).Pictures.UnionWith(state.Pictures.DrawnInScene);
                _firstFrame = (scene, int.MaxValue);
            }
            // Drawing into a texture does not start a scene's first frame. A new scene name
            // replaces the old entry.
            if (_target is null && _firstFrame?.Scene != scene)
                _firstFrame = (scene, state.FrameSerial);
            List.For(scene).Draws.Add(DrawState.Of(state.ProgramNames[call.Program], call, _target is null));
        }

        public void ReadPixels(IDeviceTexture? source, Rect area, Span<Color32> pixels) { }

        /// <summary>
        /// Kept apart from List, so that draws made in advance do not pass for draws of the active
        /// scene. The caller says whether the screen is meant, as the current target tells nothing
        /// here.
        /// </summary>
        public void DrawAhead(in DrawCall call, bool isOnScreen) =>
            DrawnAhead.Add(DrawState.Of(GraphicsState.Current.ProgramNames[call.Program], call, isOnScreen));

        private sealed class Program : IDeviceProgram;

        private sealed record Held(int Width, int Height) : IDeviceTexture
        {
            public void Write(ReadOnlySpan<Color32> pixels, int firstRow, PixelLayout layout) { }

            public void Dispose() { }
        }
    }
}
