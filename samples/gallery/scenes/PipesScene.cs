/*
 * Joins two open tubes and a balloon laid inside the numeral into one pipe system, then runs a
 * small state machine on top of it. Build makes the tubes and the balloon first, connects them,
 * and hands the inlet to the PipeSystem as the start. The pipe system, the looping sound and Game
 * sit on one object, so Game finds the other two through its Owner. Progress along the line comes
 * back as events that move Game from state to state, while Follow sets the sound and the hand from
 * that progress each frame. The last state loads the scene anew.
 */
namespace NumberMonsters.Gallery;

/// <summary>
/// Juice runs down a tube into the two, where it has to be dragged along; left alone, it slides back. From there it runs on
/// by itself into a bucket.
/// </summary>
public sealed class PipesScene : GalleryScene
{
    private const int Number = 2;
    private const int WaterFrames = 24;

    /// <summary>
    /// Tints the water, the paint in the bucket and the drips, so that the three match.
    /// </summary>
    private static readonly Color Juice = Color.Hex(0xFF9433);
    /// <summary>
    /// First point of the inlet and place of the tank picture; both must move together.
    /// </summary>
    private static readonly Vector2 Tank = new(-650, 270);
    /// <summary>
    /// Last point of the outlet and place of the nozzle. The bucket and the drips also take their X
    /// from it, so moving it moves the whole pouring end.
    /// </summary>
    private static readonly Vector2 Spout = new(800, -60);

    public override int Frames => 200;

    protected override void Build()
    {
        Drawing.Load("places/workshop").Place(null, new(0, 0, 100));
        var monster = Monster.PlaceBlank(Number, null, feet: new(40, -690, 0), scale: 0.85f);
        monster.HoldsStill = true;

        // The points run in the direction of flow, from the tank to the numeral.
        var inlet = Tube(
            "Inlet",
            Tank,
            new(-655, 150),
            new(-740, 0),
            new(-770, -160),
            new(-660, -260),
            new(-530, -190),
            new(-490, -50),
            new(-390, 20),
            new(-205, 10)
        );
        var outlet = Tube(
            "Outlet",
            new(300, -440),
            new(440, -430),
            new(540, -320),
            new(540, -120),
            new(530, 90),
            new(590, 210),
            new(710, 220),
            new(790, 110),
            Spout
        );
        // Both tubes are connected to the balloon and not to each other, so it has to exist before
        // either Connect call.
        var balloon = Balloon(monster.Numeral);
        inlet.Connect(balloon);
        outlet.Connect(balloon);

        // Each progress event pairs a distance along the line with a name. The names after "fsm_"
        // are those Game waits for with "PSF_" in front, and their distances rise in the order of
        // its states. Moving the points of a tube changes its length, so check these distances
        // afterwards.
        var line = new SceneObject("Line").Add(
            new PipeSystem
            {
                StartingPipe = inlet,
                ProgressEventsInfo = ["20 out_Wheel", "1380 fsm_Arrived", "2700 fsm_Filled", "3990 fsm_Pouring"],
                SpatialResolutionInMm = false,
                SpatialResolution = 8,
                FlowSpeed = 520,
                InflationLength = 320,
                InflationLengthBallon = 110,
                ManualStartOffset = 90,
                InteractionRadius = 170,
                RetreatSpeed = 220,
                PipeColorization = 1,
                WaterColorTint = Juice,
                WaterTexScale = 300,
                water_frames = [.. Enumerable.Range(0, WaterFrames).Select(Bubbles)],
            }
        );
        AddFittings();
        // The loop starts playing at once with volume 0, and Game only fades it in and out. Game
        // finds the PipeSystem because it was already added to this same object.
        line.Owner.With(
            new SoundSource
            {
                Clip = Resources.Require<SoundClip>("Sounds/Flow"),
                Loop = true,
                Volume = 0,
                PlayOnEnable = true,
            },
            new Game
            {
                Monster = monster,
                Drips = AddBucket(),
                Hand = Drawing.Load("ui/hands").Place("point-up", null),
            },
            new PipeSystemFlowListener()
        );
    }

    /// <summary>
    /// Depth 20 puts the tubes behind the numeral at 0 and in front of the workshop at 100.
    /// </summary>
    private static Pipe Tube(string name, params ReadOnlySpan<Vector2> points) =>
        new SceneObject(name) { Position = new(0, 0, 20) }
            .Add(new PipeCreator { Thickness = 76, Inflation = 22 })
            .Through(points)
            .Build();

    /// <summary>It lies in the numeral's own space, between its pale fill and its outline.</summary>
    private static Pipe Balloon(ContourDrawable numeral) =>
        numeral
            .Owner.AddChild("Balloon", new(0, 0, -2))
            .Add(new PipeCreator { isBallon = true, Thickness = 350 })
            .Through(
                new(-195, 205),
                new(-130, 295),
                new(0, 325),
                new(140, 280),
                new(198, 150),
                new(120, -10),
                new(-40, -140),
                new(-185, -315),
                new(-20, -345),
                new(235, -335)
            )
            .Build(PipeShaders.DropsInside(numeral.deriv_info));

    /// <summary>
    /// The fittings lie at depth 15 or 14, just in front of the tubes at 20, so they cover the tube
    /// ends.
    /// </summary>
    private static void AddFittings()
    {
        var fittings = Drawing.Load("plumbing");
        fittings.Place("tank", null, Tank.WithZ(15));
        fittings.Place("nozzle", null, Spout.WithZ(15));
        // The inlet's last stretch drops 10 over a length of 185, about 3 degrees, so this collar
        // is turned a little less than the upright 90 of the other.
        fittings.Place("collar", null, new(-244, 15, 15)).LocalAngle = 86;
        fittings.Place("collar", null, new(345, -440, 15)).LocalAngle = 90;

        // Two whole turns that slow down towards the end. The wheel stops at the angle it started
        // from, so playing the clip again causes no jump.
        AnimationClip spin = ClipBuilder.Once("Spin", seconds: 1.6).Place().Turn((0, 0), (1.6, -720, Ease.OutQuad));
        var wheel = fittings.Place("wheel", null, new(-692, 80, 14));
        // The "out_Wheel" progress event refers to the wheel by this name.
        wheel.Name = "Wheel";
        wheel.With(
            new AnimationPlayer { Clips = [spin] },
            new PipeSystemAnimListener
            {
                foneAnim =
                {
                    [PipeSystemFlowListener.FlowDirection.None] = new()
                    {
                        animClip = spin,
                        audioClip = Resources.Require<SoundClip>("Sounds/Whoosh"),
                    },
                },
            }
        );
    }

    /// <summary>
    /// Returns the emitter switched off; Game turns it on when the juice reaches the spout.
    /// </summary>
    private static ParticleEmitter AddBucket()
    {
        var (props, bucket) = (Drawing.Load("props/workshop"), new SceneObject("Bucket"));
        (bucket.Position, bucket.LocalScale) = (new(Spout.X, -720, 0), new(0.8f));
        props.Place("bucket-back", bucket, new(0, 0, 18));
        props.Place("bucket-paint", bucket, new(0, 322, 17.5f)).Require<SpriteRenderer>().Color = Juice;
        props.Place("bucket-front", bucket, new(0, 0, 10))["bucket-drips"].Require<SpriteRenderer>().Color = Juice;
        // Drops leave within 8 degrees of straight down. One starting at 300 falls 300 * 0.5 +
        // 1800 * 0.25 / 2 = 375 in its half second, from -140 to -515, and so vanishes behind the
        // front of the bucket.
        return new SceneObject("Drips") { Position = new(Spout.X, Spout.Y - 80, 16) }.Add(
            new ParticleEmitter
            {
                Sprites = [props.Sprite("drop-1"), props.Sprite("drop-2"), props.Sprite("drop-3")],
                Colors = [Juice],
                IsEmitting = false,
                Rate = 22,
                Area = new(90, 0),
                Seconds = new(0.5f),
                Speed = new(250, 350),
                Direction = new(262, 278),
                Gravity = 1800,
            }
        );
    }

    /// <summary>A frame of bubbles that rise through a tile once or twice in the loop.</summary>
    private static Texture2D Bubbles(int frame)
    {
        const int Size = 192;
        // The fixed seed gives each bubble the same radius in all frames; otherwise the bubbles
        // would flicker. The tile starts fully transparent, and drawing changes only its alpha.
        var (random, tile) = (new Random(Seed: 4), new Pixmap<Color32>(Size, Size, new(255, 236, 190, 0)));
        for (var i = 0; i < 9; i++)
        {
            var (radius, time) = (4 + 5 * random.NextSingle(), (float)frame / WaterFrames);
            // One column of about 21 pixels per bubble, with a sway of 2 pixels that completes one
            // period per loop.
            var x = (i + 0.5f) * Size / 9 + 2 * MathF.Sin(MathF.Tau * time + i);
            // Each bubble climbs one tile height per loop, so the last frame leads back into the
            // first. The 0.382 spreads the starting heights: bubbles 0 to 3 start at 0, 0.382,
            // 0.764 and 0.146.
            var y = (i * 0.382f + time) % 1 * Size;
            // Drawing a copy one tile lower and one higher keeps a bubble whole where it crosses
            // the top or bottom edge of the repeating tile.
            foreach (var lap in (int[])[-Size, 0, Size])
                tile.ApplyCircle(x, y + lap, radius, 1.5f, new Bubble());
        }
        var texture = tile.ToTexture();
        (texture.Filter, texture.Wrap) = (FilterMode.Bilinear, TextureWrap.Repeat);
        return texture;
    }

    private readonly struct Bubble : ICircleOperation<Color32>
    {
        /// <summary>
        /// Takes the larger alpha instead of a sum, so overlapping bubbles do not grow denser. Full
        /// coverage gives 140, half gives 70.
        /// </summary>
        public Color32 Invoke(Color32 value, float coverage) =>
            value with
            {
                A = Math.Max(value.A, (byte)(coverage * 140)),
            };
    }

    private sealed class Game : StateMachine
    {
        /// <summary>
        /// These three fields must be set when the object is made, since the states use them
        /// without a null check.
        /// </summary>
        public Monster Monster = null!;
        public ParticleEmitter Drips = null!;
        public SceneObject Hand = null!;

        protected override void Define(States states)
        {
            // The local variable holds the progress of the previous frame and lives on between
            // calls because Follow captures it.
            var (line, gurgle, before) = (Owner.Require<PipeSystem>(), Owner.Require<SoundSource>(), 0f);
            states.Add("Running", EachFrame(Follow)).On("PSF_Arrived", "Dragging");
            states.Add("Dragging", Sound("Plop"), EachFrame(Follow)).On("PSF_Filled", "Filled");
            states
                .Add("Filled", Sound("Success"), Do(() => Monster.Wake()), EachFrame(Follow))
                .On("PSF_Pouring", "Pouring");
            // Pours for five seconds, then sends itself the event that leads to the restart.
            states
                .Add(
                    "Pouring",
                    Do(() => Drips.IsEmitting = true),
                    Sound("Drip"),
                    EachFrame(Follow),
                    WaitFor(5, thenSend: "Done")
                )
                .On("Done", "Again");
            states.Add("Again", Do(() => Scenes.Load("Pipes")));

            void Follow()
            {
                // Must be compared before the old progress is overwritten below. Running drips
                // count as movement, so the sound goes on when the progress stands still at the
                // end.
                var isMoving = line.PipeProgress != before || Drips.IsEmitting;
                // At 4 per second a full fade takes a quarter of a second, which avoids clicks
                // when the juice stops and starts.
                gurgle.Volume = Maths.MoveTowards(gurgle.Volume, isMoving ? 1 : 0, 4 * Time.Delta);
                before = line.PipeProgress;
                // The hand shows only while the juice needs dragging and nobody is holding it.
                Hand.SetActive(line.ManualFlow && !line.ManualHold);
                // Sweeps from 60 behind the front of the juice to 10 past it and back, at 90 per
                // second, or about 0.8 seconds each way.
                Hand.Position = line.PointAtProgress(before - 60 + Maths.PingPong(Time.GameTime * 90, 70)) with
                {
                    Z = -50,
                };
            }
        }

        private static StateAction Sound(string name) => Do(() => Audio.PlaySound("Sounds/" + name));
    }
}
