/*
 * Stores four pairs of bone and weight as separate fields, and lets code loop over them by slot
 * through the indexer. Slots left out hold bone 0 with weight 0, and nothing here makes the
 * weights add up to 1.
 */
namespace Velk.Platform;

/// <summary>Up to four bones that move a vertex, as indices into the renderer's bones, and the share of each.</summary>
public record struct BoneWeight(
    [field: Stored] int Bone0,
    [field: Stored] float Weight0,
    [field: Stored] int Bone1 = 0,
    [field: Stored] float Weight1 = 0,
    [field: Stored] int Bone2 = 0,
    [field: Stored] float Weight2 = 0,
    [field: Stored] int Bone3 = 0,
    [field: Stored] float Weight3 = 0
)
{
    /// <summary>
    /// Has to match the arms of both switches below.
    /// </summary>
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
        // Writes bone and weight together. On a copy taken from a list, the change is lost unless
        // the copy is stored back.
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
