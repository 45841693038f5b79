/*
 * Covers the actions that spawn, colour, drag, drop and crawl a blot on its way to a bucket. The
 * tests share one camera at the origin, a blot at depth 30 and a bucket at (500, 0, 900), and many
 * expected numbers follow from those places. Actor.Run starts an action with the events it may end
 * on, the host then supplies time and touches, and actor.Outcome tells which event came.
 */
namespace NumberMonsters.UnitTests;

public sealed class BlotActionTests : IDisposable
{
    private readonly TestHost _host = new();
    private readonly Camera _camera = Camera.CreateMain(Color.White);
    private readonly SceneObject _blot = new("Blot") { Position = new(0, 0, 30) };
    private readonly SceneObject _bucket = new("Bucket") { Position = new(500, 0, 900) };

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData("X10", "Blob_10(Clone)")]
    [InlineData("X1a", "Blob_1(Clone)")]
    [InlineData("X20", null)]
    [InlineData("X", null)]
    public void AMarkersNameChoosesItsBlot(string name, string? expected)
    {
        // Blob_10 stands first so that a loose search for "1" would find it and fail the X1a row.
        ContainerSingleton.instance.blobs = [Template.Create("Blob_10", _ => { }), Template.Create("Blob_1", _ => { })];
        var marker = _bucket.AddChild(name, new(0, 5, 0));
        Actor.Run(marker, new InstantKlyaksa());

        // The marker is at (500, 5, 900) in the world, and its blot appears one unit deeper. A
        // marker that found a blot is shrunk to zero; one without a match keeps its scale.
        var blot = Scenes.Roots.SingleOrDefault(root => root.Position == new Vector3(500, 5, 901));
        Assert.Equal(expected, blot?.Name);
        Assert.Equal(expected is null ? Vector3.One : Vector3.Zero, marker.LocalScale);
    }

    /// <summary>
    /// The columns after the number are red, green, blue and alpha. Number 0 gives a fully
    /// transparent colour and 11 opaque white.
    /// </summary>
    [Theory]
    [InlineData(4, 8, 91, 255, 222)]
    [InlineData(0, 0, 0, 0, 0)]
    [InlineData(11, 255, 255, 255, 255)]
    public void OnlyTheTargetTakesTheNumbersColour(int number, byte red, byte green, byte blue, byte alpha)
    {
        var (own, other) = (_blot.Add<SpriteRenderer>(), _bucket.Add<SpriteRenderer>());
        Actor.Run(_blot, new ColorForLevel { Num = number });

        Assert.Equal(new Color32(red, green, blue, alpha), (Color32)own.Material.Color);
        Assert.Equal(Color.White, other.Material.Color);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(-30)]
    public void ADraggedBlotTurnsUprightAboutTheFingerAndIsLeftAtARandomDepth(float tilt)
    {
        _blot.LocalAngle = tilt;
        _host.Press(new Vector3(0, 100, 0));
        var drag = new FollowMouse_Klyaksa
        {
            cameraObj = _camera.Owner,
            needRotateToZero = true,
            needToReturnByZ = true,
            CustomMouseUpEvent = "LetGo",
        };
        var actor = Actor.Run(_blot, drag, "LetGo");

        _host.MoveTo(new Vector3(200, 100, 0), seconds: 0.5f);
        Assert.Equal((Quaternion.Identity, false), (_blot.Rotation, drag.needRotateToZero.Value));
        // The blot's centre starts 100 below the finger. Turning it upright by 30 degrees about
        // the finger moves the centre 100 * sin 30 = 50 sideways, against the sign of the tilt,
        // and the finger then carries it 200 to the right.
        Assert.Equal(200 - 50 * MathF.Sign(tilt), _blot.Position.X, 4f);
        Assert.Equal(-6000, _blot.Position.Z, 1f);

        _host.Release();
        Assert.Equal("LetGo", actor.Outcome);
        // While held the blot is at -6000; letting go puts it on a random multiple of 100 between
        // -3900 and -2000.
        Assert.InRange(_blot.Position.Z, -3900, -2000);
        Assert.Equal(0, _blot.Position.Z % 100);
    }

    /// <summary>
    /// Blot and bucket are 500 apart across and 870 in depth. A reach of 500 is not enough and 501
    /// is, so depth is left out and the comparison is strict.
    /// </summary>
    [Theory]
    [InlineData(500, "LetGo")]
    [InlineData(501, "Arrived")]
    public void ArrivalIgnoresDepthAndComesBeforeTheRelease(float reach, string outcome)
    {
        var listener = Actor.Run(_bucket, new SinusoidalFall { time_scale = 0 }, "UpdateTimer");
        var drag = new FollowMouse_Klyaksa
        {
            cameraObj = _camera.Owner,
            Vedro = _bucket,
            CheckedDistanceToVedro = reach,
            ArrivedEvent = "Arrived",
            CustomMouseUpEvent = "LetGo",
        };
        // No finger is down, so the first step could already count as a release. In the second row
        // both endings are possible at once, and arrival must win.
        var actor = Actor.Run(_blot, drag, "Arrived", "LetGo");
        _host.Step();

        // The bucket's listener ends on UpdateTimer in both rows, whichever way the drag ends.
        Assert.Equal((outcome, "UpdateTimer"), (actor.Outcome, listener.Outcome));
    }

    [Fact]
    public void ANumberIsLetGoOnlyByAReleaseAndCanStayInFront()
    {
        var drag = new FollowMouse_Number
        {
            needToReturnByZ = true,
            needToSpeshialAction = true,
            CustomMouseUpEvent = "LetGo",
        };
        var actor = Actor.Run(_blot, drag, "LetGo");
        _host.Step(3);
        // Unlike the blot's drag, this one keeps waiting while no finger has ever been down.
        Assert.Equal(Actor.Acting, actor.Outcome);

        _host.Tap(Vector3.Zero);
        // floatToSA holds the depth from before the drag, 30, while the number itself stays at
        // -2000.
        Assert.Equal(("LetGo", 30, -2000), (actor.Outcome, drag.floatToSA.Value, _blot.Position.Z));
    }

    /// <summary>
    /// The floor is MinY below the camera, -100 - 200 = -300. The second row stops when it is 100
    /// above the bucket. The third starts below -240 and ends at once, yet the first row passes
    /// that height and still lands.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "Landed", -300)]
    [InlineData(500, 400, "Arrived", 100)]
    [InlineData(0, -250, "Low", -250)]
    public void AFallEndsOnTheFloorBelowTheCameraOrInTheBucket(float x, float y, string outcome, float height)
    {
        _camera.Owner.SetYPosition(-100);
        _blot.Position = new(x, y, 0);
        var fall = new KlyaksaFalling
        {
            speed = 300,
            MinY = -200,
            MinYOtpuskaniye = -240,
            Vedro = _bucket,
            CheckedDistanceToVedro = 100,
            ArrivedEvent = "Arrived",
            EndFalling = "Landed",
            ToOtpolzaniye = "Low",
        };
        var actor = Actor.Run(_blot, fall, "Arrived", "Landed", "Low");
        _host.Run(2);

        Assert.Equal(outcome, actor.Outcome);
        Assert.Equal(height, _blot.Position.Y, 6f);
    }

    /// <summary>
    /// The crawl ends at 500 + 100 = 600 when it comes from the right. A start at -900 is already
    /// past that point, so the blot does not move.
    /// </summary>
    [Theory]
    [InlineData(900, 600)]
    [InlineData(-900, -900)]
    public void ACrawlEndsBesideTheBucketOrAnywhereToItsLeft(float from, float to)
    {
        _blot.SetXPosition(from);
        Actor.Run(
            _blot,
            new KlyaksaOtpolzanie
            {
                speed = -300,
                Vedro = _bucket,
                DistanceToVedro = 100,
                ArrivedEvent = "Arrived",
            },
            "Arrived"
        );
        _host.Run(2);

        Assert.Equal(to, _blot.Position.X, 6f);
    }
}
