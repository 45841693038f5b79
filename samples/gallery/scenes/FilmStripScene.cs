/*
 * Spreads a clip over a grid with a row for each monster and a column for each moment. Variants
 * yields two scenes per clip, for odd and even numbers, and Build hands every placed monster to
 * Freeze, which stops it at its column's share of the clip.
 */
namespace NumberMonsters.Gallery;

/// <summary>One clip as stills from left to right, for five monsters.</summary>
public sealed class FilmStripScene : GalleryScene
{
    private const int Columns = 9;
    private const float Scale = 0.175f;
    private static readonly Vector2 Cell = new(300, 304);
    private static readonly int[] Odd = [1, 3, 5, 7, 9];
    private static readonly int[] Even = [2, 4, 6, 8, 10];

    private string _clip = "";
    private int[] _numbers = [];

    /// <summary>
    /// This compares references, which works because Variants passes on the static arrays
    /// themselves. A copy of Odd would be named "even".
    /// </summary>
    public override string Name => $"Film-{_clip}-{(_numbers == Odd ? "odd" : "even")}";

    /// <summary>The pupils take a moment to arrive.</summary>
    public override int Frames => 20;

    protected override IEnumerable<GalleryScene> Variants =>
        MonsterClips.All.SelectMany(
            _ => (int[][])[Odd, Even],
            (clip, numbers) => new FilmStripScene { _clip = clip, _numbers = numbers }
        );

    protected override void Build()
    {
        foreach (var (row, number) in _numbers.Index())
        {
            for (var column = 0; column < Columns; column++)
            {
                var feet = new Vector2(column - (Columns - 1) / 2f, 1.55f - row) * Cell;
                // Each still shows the middle of its ninth of the clip: column 0 is at 0.056 and
                // column 8 at 0.944.
                Freeze(Monster.Place(number, null, feet.WithZ(0), Scale), (column + 0.5f) / Columns);
            }
        }
    }

    private void Freeze(Monster monster, float share)
    {
        monster.Enabled = false;
        monster.Player.Play(_clip);
        var state = monster.Player[_clip]!;
        (state.NormalizedTime, state.Speed) = (share, 0);

        // A peek would carry it into the next still.
        if (MonsterClips.Peeks.Contains(_clip))
        {
            // The pose must be applied now, or the offset read next would not belong to this
            // still. Scale turns that offset into the owner's units.
            state.Sample();
            monster.Owner.LocalPosition -= monster.Animated.LocalPosition * Scale;
        }

        if (_clip == MonsterClips.Juggle)
        {
            foreach (var box in monster.Animated.Children.Where(child => child.Name.Contains("BOX")))
                Drawing.Load("props/kitchen").Place("apple", box.Children[0]).LocalScale = new(2, 2, 1);
        }
    }
}
