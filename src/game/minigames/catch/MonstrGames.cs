namespace NumberMonsters.Game;

/// <summary>
/// Lets copies of some candidates drift down the screen, most of them of the one to catch. A pressed copy leaves the
/// fall and follows the pointer; what that means is for the scene to say. Each candidate needs a renderer of its own,
/// whose box is the room it takes and the area in which it can be pressed.
/// </summary>
public sealed partial class MonstrGames : Component
{
    public const string FallRootName = "Fall_ROOT";
    public const string TapRootName = "Tap_ROOT";
    public const string TheEndRootName = "TheEnd_ROOT";

    /// <summary>The speeds are given per frame at this rate.</summary>
    private const int FrameRate = 60;

    /// <summary>A random pick is one of so many first candidates.</summary>
    private const int RandomCandidates = 9;

    private const float CaughtNearer = 40;

    /// <summary>Its children are the candidates.</summary>
    public SceneObject RootSource = null!;

    /// <summary>The candidate to catch, counted from 1.</summary>
    public int CatchNum = 4;

    /// <summary>The most that fall at once.</summary>
    public int ObjsAmount = 5;

    /// <summary>The longest pause between two new objects, in seconds.</summary>
    public float MaxTimeGen = 1.5f;

    /// <summary>How far to either side of <see cref="RootFall"/> an object may start.</summary>
    public float BoundXRootFall = 700;

    public int Game = 1;
    public string VarEndPlay = "[EndPlay]";
    public string VarTimeToPlay = "[TimeToPlay]";
    public string VarcomHEAD = "[comHEAD]";

    private readonly Dictionary<SceneObject, ObjsData> Objs = [];
    private SceneObject CatchObj = null!;
    private float myTime;
    private float TimeGen;
    private Rect screen;

    /// <summary>The parent of what is falling, and the place from which it starts.</summary>
    public SceneObject RootFall { get; private set; } = null!;

    /// <summary>The parent of what has been caught. Its first child follows the pointer.</summary>
    public SceneObject RootTap { get; private set; } = null!;

    /// <summary>For the scene's own use.</summary>
    public SceneObject? RootTheEnd { get; private set; }

    /// <summary>Makes an object fall from where it is, at speeds of its own; also one that was caught before.</summary>
    public void LetFall(SceneObject obj)
    {
        Objs[obj] = new(Rng.Range(0f, 4f), Rng.Range(5f, 12f), Rng.Range(0, MathF.Tau), Rng.Range(2f, 5f));
        obj.SetParent(RootFall);
        obj.SetZPosition(RootFall.Position.Z);
    }

    protected override void OnStart()
    {
        Application.TargetFrameRate = FrameRate;

        // If the scene lacks something, that is reported once instead of in every frame.
        Enabled = false;
        (RootFall, RootTap, RootTheEnd) = (Require(FallRootName), Require(TapRootName), Scenes.Find(TheEndRootName));
        CatchObj = RootSource.Children[CatchNum - 1];
        ScreenVars();
        Enabled = true;

        static SceneObject Require(string name) =>
            Scenes.Find(name) ?? throw new InvalidOperationException($"The scene has no \"{name}\".");
    }

    protected override void OnUpdate()
    {
        myTime += Time.Delta;
        ObjsController();
    }

    private void ScreenVars()
    {
        var camera = MainView.Camera;
        screen = Rect.Around(camera.Owner.Position.XY, 2 * camera.OrthographicSize * new Vector2(Screen.Aspect, 1));
        Log.Info(FormattableString.Invariant($" Xl {screen.X} Xr {screen.XMax} Yd {screen.Y} Yu {screen.YMax}"));
    }

    private void ObjsController()
    {
        ObjsGenerator();
        ObjsMover();
        ObjsDestroyer();
        TouchControl();
    }

    private void ObjsGenerator()
    {
        var falling = RootFall.Children;
        if (falling.Count >= ObjsAmount || myTime <= TimeGen)
            return;

        var isRandom = Rng.Value < 0.35f + 0.4f * (CatchNum - 1) / 9 && falling.Count >= 2;
        var source = isRandom ? RootSource.Children[Rng.Range(0, RandomCandidates)] : CatchObj;
        var position = RootFall.Position + Vector3.UnitX * Rng.Range(-BoundXRootFall, BoundXRootFall);

        // The room is measured before the copy is made, since a crowded start is tried again in every frame.
        var pose = Matrix4x4.FromPose(position, source.LocalRotation, source.LocalScale);
        var room = source.Require<Renderer>().LocalBounds.Transformed(pose).ToRect();
        foreach (var other in falling)
        {
            if (Collis(room, RendSize(other)))
                return;
        }

        var copy = source.Clone();
        (copy.Name, copy.Position) = (source.Name, position);
        TimeGen = myTime + Rng.Range(0.25f * MaxTimeGen, MaxTimeGen);
        LetFall(copy);
    }

    private void ObjsMover()
    {
        foreach (var obj in RootFall.Children)
        {
            if (Objs.TryGetValue(obj, out var data))
                obj.Position += data.VelocityAt(myTime) * (Time.Delta * FrameRate);
            else
                Log.Error("NOT KEY " + obj.Name);
        }
    }

    private void ObjsDestroyer()
    {
        foreach (var obj in RootFall.Children)
        {
            if (RendSize(obj).YMax < screen.Y)
            {
                Objs.Remove(obj);
                obj.Destroy();
            }
        }
    }

    private void TouchControl()
    {
        if (Input.WasPressed(MouseButton.Left))
            CatchWhatIsPressed();
        if (Input.IsHeld(MouseButton.Left) && RootTap.FirstChild is { } held)
            held.Position = MainView.Camera.ScreenToRay(Input.MousePosition).Origin.WithZ(held.Position.Z);
    }

    private void CatchWhatIsPressed()
    {
        foreach (var obj in RootFall.Children.Where(ifTap).ToList())
        {
            Objs.Remove(obj);
            obj.SetParent(RootTap);
            obj.Position -= Vector3.UnitZ * CaughtNearer;
        }
    }

    /// <summary>An object's way down: it drifts to the right in waves, between not at all and twice <c>SpX</c>.</summary>
    private readonly record struct ObjsData(float SpX, float SpY, float faza, float period)
    {
        public Vector3 VelocityAt(float time) => new(SpX * (MathF.Sin(time * period + faza) + 1), -SpY, 0);
    }
}
