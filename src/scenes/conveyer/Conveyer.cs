using System.Globalization;

namespace NumberMonsters.Screens;

/// <summary>The belt with its row of plates, and the light that marks the next of them.</summary>
public sealed class Conveyer : Component
{
    /// <summary>The length of belt that the plates share.</summary>
    public const float Length = 1840;

    /// <summary>For food at scale 1, with a gap on either side: things that touch are hard to count.</summary>
    public const float SlotWidth = 214;

    private const float PlateHeight = 13;
    private const float FoodAbovePlate = 92;
    private const float BeforeSilhouette = -255;
    private const float DegreesPerUnit = 0.6f;

    /// <summary>The controller's slide is short. Magnified so many times, it starts outside the view.</summary>
    private const float Gearing = 8;

    /// <summary><see cref="InstantShadow"/> enlarges a silhouette; in such a place it is a little smaller than its food.</summary>
    private const float PlaceScale = 0.85f;

    public SceneObject Track = null!;
    public SceneObject Carriage = null!;
    public SceneObject[] Rollers = [];

    /// <summary>The places for the silhouettes. Once active, they grow in step with them.</summary>
    public SceneObject Row = null!;

    /// <summary>Stands on the silhouette that is next.</summary>
    public SceneObject Marker = null!;

    public static Conveyer Create(int plates, float foodSize)
    {
        var art = Drawing.Load("props/kitchen");
        var track = new SceneObject("Track") { LocalScale = new(Gearing, 1, 1) };
        track.SetActive(false);
        var carriage = track.AddChild("Carriage");
        var belt = art.Place("conveyer", carriage);
        belt.LocalScale = new(1 / Gearing, 1, 1);

        var row = belt.AddChild("Row");
        row.SetActive(false);
        for (var i = 0; i < plates; i++)
        {
            var x = (i - (plates - 1) / 2f) * SlotWidth * foodSize;
            art.Place("plate", belt, new(x, PlateHeight, -10)).LocalScale = new(foodSize, foodSize, 1);

            var name = (i + 1).ToString(CultureInfo.InvariantCulture);
            var place = row.AddChild(name, new(x, PlateHeight + FoodAbovePlate * foodSize, 0));

            // Light sets the silhouette off from the cupboards, whose doors would show through it.
            belt.AddGlow(Palette.Paper, new(1.15f * foodSize), at: place.LocalPosition.WithZ(20));
            place.LocalScale = new(foodSize * PlaceScale, foodSize * PlaceScale, 1);
            place.With(
                new PopIn { Delay = i * InstantShadow.SecondsApart },
                new BoxCollider
                {
                    Center = new(0, 0, BeforeSilhouette),
                    Size = new(SlotWidth / PlaceScale, SlotWidth / PlaceScale, 1),
                },
                new SilhouettePlace()
            );
        }

        belt.Add(new Trailing { Stiffness = 4.6f, Damping = 0.8f });
        return belt.Add(
            new Conveyer
            {
                Track = track,
                Carriage = carriage,
                Rollers = [.. belt.Children.Where(part => part.IsA("roller"))],
                Row = row,
                Marker = CreateMarker(foodSize),
            }
        );
    }

    /// <summary>Comes in from the right, and stops in the middle of the view.</summary>
    public void RollIn()
    {
        Track.SetActive(true);
        Track.SetXPosition(-Gearing * Carriage.Add<ConveyerController>().offset);
    }

    protected override void OnAfterUpdate()
    {
        foreach (var roller in Rollers)
            roller.LocalAngle = -Owner.Position.X * DegreesPerUnit;
    }

    private static SceneObject CreateMarker(float size)
    {
        var art = Drawing.Load("ui/buttons");
        var marker = new SceneObject("Marker") { LocalScale = new(size, size, 1) };
        marker.SetActive(false);
        var light = marker.AddChild("Light", new(0, 0, 100)).With(new Trailing { Stiffness = 14 }, new PopIn());
        light.AddGlow(Color.White, Vector2.One);
        art.Place("ring", light, new(0, 0, -1)).Require<SpriteRenderer>().Color = Palette.Gold;

        var pulse = ClipBuilder
            .Loop("Pulse", 1.2)
            .Place("glow")
            .Scale(Curve.Wave(0.12f, 1.2f, around: 1.45f))
            .Place("ring")
            .Scale(Curve.Wave(0.05f, 1.2f, around: 0.98f));
        light.AddPlaying(pulse);
        return marker;
    }
}
