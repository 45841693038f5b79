namespace NumberMonsters.Screens;

/// <summary>
/// A booth of the <see cref="Wheel"/>, hanging by its finial. Its passenger changes whenever the ring shifts, so it takes
/// its colour and its sway from that and nobody sees the change.
/// </summary>
public sealed class Booth : Component
{
    /// <summary>Monsters stand at this share of the size of the booth's drawing.</summary>
    private const float MonsterScale = 0.5f;
    private const float FinialHeight = 916;

    private static readonly Color PromoColor = Palette.Wood;

    public SceneObject SpawnPoint = null!;
    public SpriteRenderer[] Tinted = [];

    private SceneObject? _passenger;

    /// <summary>The degrees by which the wheel's motion has swung it.</summary>
    public float Swing { get; set; }

    /// <summary>Null while it carries a promotion. One that has just left is the first child until the frame ends.</summary>
    public Monster? Monster => SpawnPoint.Children is [.., var item] ? item.Get<Monster>() : null;

    /// <summary>The button of the icon that it carries, if any.</summary>
    public OpenUIViewPromo? Promotion => Monster is null ? SpawnPoint.GetInChildren<OpenUIViewPromo>() : null;

    public static Booth Create(SceneObject hanger)
    {
        var root = hanger.AddChild("Booth");

        // The carousel dictates a spawn point's pose in its slot, so the slot undoes that pose.
        var scale = MonsterScale / ReinitSpawnpoints.PointScale.X;
        var floor =
            ReinitSpawnpoints.PointPosition - Vector3.UnitY * Monster.FeetDepth * ReinitSpawnpoints.PointScale.Y;
        var slot = root.AddChild("Slot", new Vector3(0, -FinialHeight, 0) - floor * new Vector3(scale, scale, 1));
        slot.LocalScale = new(scale, scale, 1);
        var point = slot.AddChild("SpawnPoint", ReinitSpawnpoints.PointPosition);
        point.LocalScale = ReinitSpawnpoints.PointScale;
        AddCabin("PromoCabin");
        var tinted = AddCabin("Cabin");

        var dip = ClipBuilder
            .Once("Dip", 0.5)
            .Pose()
            .Squash((0.08, 1.04, Ease.OutQuad), (0.24, 0.98), (0.38, 1.008), (0.5, 1));
        root.With(
            new BoxCollider2D { Offset = new(0, -545), Size = new(860, 1150) },
            new AnimationPlayer { Clips = [dip] }
        );
        return root.Add(new Booth { SpawnPoint = point, Tinted = tinted });

        SpriteRenderer[] AddCabin(string name)
        {
            var art = Drawing.Load("props/fairground");
            var cabin = slot.AddChild(name, floor);
            cabin.LocalScale = new(1 / scale, 1 / scale, 1);
            art.Place("booth-back", cabin, new(0, 0, 60));
            SpriteRenderer[] parts =
            [
                art.Place("booth-roof", cabin, new(0, 0, 50)).Require<SpriteRenderer>(),
                art.Place("booth-front", cabin, new(0, 0, -50)).Require<SpriteRenderer>(),
            ];
            Array.ForEach(parts, part => part.Color = PromoColor);
            return parts;
        }
    }

    protected override void OnAfterUpdate()
    {
        if (Monster is not { } monster)
        {
            Owner.LocalAngle = Swing;
            return;
        }

        Owner.LocalAngle = Swing + 0.7f * MathF.Sin(Time.GameTime * 1.6f + monster.Number * 2);
        if (_passenger == monster.Owner)
            return;

        _passenger = monster.Owner;
        foreach (var part in Tinted)
            part.Color = monster.Colors.Fill;
    }

    private void OnMouseDownMT()
    {
        Owner.Require<AnimationPlayer>().Play();
        Audio.PlaySound("Pop");

        // A giggle would talk over the number that follows a tap.
        if (Monster is { IsBusy: false } monster)
            monster.Play(MonsterClips.Tap, withVoice: false);
    }
}
