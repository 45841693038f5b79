namespace Velk.Platform;

/// <summary>Up to four bones that move a vertex, as indices into the renderer's bones, and the share of each.</summary>
public record struct BoneWeight(
    int Bone0,
    float Weight0,
    int Bone1 = 0,
    float Weight1 = 0,
    int Bone2 = 0,
    float Weight2 = 0,
    int Bone3 = 0,
    float Weight3 = 0
)
{
    public const int Slots = 4;

    public (int Bone, float Weight) this[int slot]
    {
        readonly get =>
            slot switch
            {
                0 => (Bone0, Weight0),
                1 => (Bone1, Weight1),
                2 => (Bone2, Weight2),
                3 => (Bone3, Weight3),
                _ => throw new ArgumentOutOfRangeException(nameof(slot)),
            };
        set =>
            _ = slot switch
            {
                0 => (Bone0, Weight0) = value,
                1 => (Bone1, Weight1) = value,
                2 => (Bone2, Weight2) = value,
                3 => (Bone3, Weight3) = value,
                _ => throw new ArgumentOutOfRangeException(nameof(slot)),
            };
    }
}
