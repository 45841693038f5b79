/*
 * Bends a flat digit with a chain of three bones. Strip cuts the sprite into 24 rows of quads, and
 * WeightAt shares each row between two neighbouring bones. Build makes three bodies, binds the
 * bones in their rest pose and then adds a looping clip that turns the upper two.
 */
namespace NumberMonsters.Gallery;

/// <summary>A digit on a mesh of three bones: at rest, and swaying to either side.</summary>
public sealed class SkinningScene : GalleryScene
{
    private const int Rows = 24;
    private const int BoneCount = 3;

    public override int Frames => 30;

    protected override void Build()
    {
        var sprite = Drawing.Load("digits").Sprite("digit-1");
        // The middle body turns by 0 degrees and so stays at rest for comparison.
        foreach (var (x, degrees) in new[] { (-700, 14), (0, 0), (700, -14) })
        {
            var body = new SceneObject($"Bent by {degrees}") { LocalPosition = new(x, 0, 0), LocalScale = new(2.5f) };
            var hip = body.AddChild("Hip", new(0, sprite.LocalRect.Y, 0));
            var waist = hip.AddChild("Waist", new(0, sprite.Size.Y / BoneCount, 0));
            // Takes the waist's local offset again, so the neck sits another third of the height
            // up.
            var neck = waist.AddChild("Neck", waist.LocalPosition);
            var skin = new SkinnedMeshRenderer
            {
                SharedMesh = Strip(sprite),
                SharedMaterial = new("Unlit/Transparent") { MainTexture = sprite.Texture },
                Bones = [hip, waist, neck],
            };
            // Binds while the bones still stand straight; the pose at this moment is the one that
            // leaves the mesh undistorted.
            body.Add(skin).BindBones();

            // The neck hangs from the waist, so its turn adds to the waist's.
            var sway = ClipBuilder.Loop("Sway", seconds: 2).Pose("Waist", "Neck").Turn(Curve.Wave(degrees, period: 2));
            body.Add(new AnimationPlayer { Clips = [sway], PlayAutomatically = true });
        }
    }

    private static Mesh Strip(Sprite sprite)
    {
        // Two points per row, left then right, from bottom to top: 50 in all. The inner division
        // is meant to drop the remainder, so points 2 and 3 share row 1.
        Vector2[] places =
        [
            .. Enumerable.Range(0, 2 * Rows + 2).Select(i => new Vector2(i % 2, (float)(i / 2) / Rows)),
        ];
        // Each run of three consecutive points is a triangle, 48 in all. Neighbouring triangles
        // share an edge and wind in opposite directions.
        return new()
        {
            Vertices = [.. places.Select(place => (sprite.LocalRect.Min + place * sprite.Size).WithZ(0))],
            Uv = [.. places.Select(place => sprite.UvRect.Min + place * sprite.UvRect.Size)],
            BoneWeights = [.. places.Select(place => WeightAt(place.Y))],
            Triangles = [.. Enumerable.Range(0, 2 * Rows).SelectMany(i => new[] { i, i + 1, i + 2 })],
        };
    }

    private static BoneWeight WeightAt(float height)
    {
        // Bones have full weight at the middle of their thirds. A height of 1/3 gives 0.5, half
        // hip and half waist.
        var place = Maths.Clamp(height * BoneCount - 0.5f, 0, BoneCount - 1);
        // At the top, place is 2, and without the limit the second bone would be number 3, which
        // does not exist. With it, bone 1 gets 0 and bone 2 gets 1.
        var lower = Math.Min((int)place, BoneCount - 2);
        return new(lower, 1 - (place - lower), lower + 1, place - lower);
    }
}
