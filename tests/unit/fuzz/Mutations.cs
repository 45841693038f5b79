/*
 * Makes damaged copies of a file for the fuzzer to feed to a reader. InPlace keeps the length and
 * only overwrites bytes, while Of can also cut, repeat and insert, and for text can swap whole
 * values. Both copy the seed first, so the caller's array stays intact for later cases. Every
 * choice is drawn from the Random passed in, so adding, removing or reordering a draw changes the
 * file that a reported seed number stands for.
 */
using System.Text;

namespace NumberMonsters.UnitTests;

/// <summary>Seeded damage to a file: a few changes of the kinds that a bad disk, a cut download or a hand edit make.</summary>
public static class Mutations
{
    /// <summary>
    /// Numbers at the limits of one-, two- and four-byte fields, where lengths, counts and offsets
    /// tend to overflow or turn negative.
    /// </summary>
    private static ReadOnlySpan<int> Edges =>
        [0, 1, -1, 2, 255, 256, 0x7FFF, 0x8000, 0xFFFF, 0x10000, int.MaxValue, int.MinValue];

    /// <summary>
    /// Mostly legal JSON that strains a reader: 1e400 is beyond a double, 1e39 beyond a float only,
    /// the twenty nines beyond 64 bits, and the escapes are lone surrogates. The bare NaN is not
    /// JSON at all.
    /// </summary>
    private static IReadOnlyList<string> Tokens =>
        [
            "1e400",
            "-1e400",
            "NaN",
            "\"NaN\"",
            "\"Infinity\"",
            "1e39",
            "-0",
            "99999999999999999999",
            "\"\\ud800\"",
            "\"\\udc00x\"",
            "null",
            "[]",
            "{}",
            "true",
            "\"\"",
            "-1",
            "12",
        ];

    public static byte[] InPlace(byte[] seed, Random random)
    {
        byte[] file = [.. seed];
        // One to eight changes; an empty file gets none. Half of them write a random byte, the
        // others a byte picked from anywhere in the file with one bit flipped, since the shift
        // binds before the xor.
        for (var count = 1 + random.Next(8); count > 0 && file.Length > 0; count--)
            file[random.Next(file.Length)] = (byte)(
                random.Next(2) == 0 ? random.Next(256) : file[random.Next(file.Length)] ^ 1 << random.Next(8)
            );
        return file;
    }

    public static byte[] Of(byte[] seed, Random random, bool isText = false)
    {
        var file = new List<byte>(seed);
        for (var count = 1 + random.Next(4); count > 0; count--)
        {
            var at = file.Count == 0 ? 0 : random.Next(file.Count);
            // Text takes case 7 half the time and otherwise shares the byte damage. A case whose
            // guard fails matches nothing, so that change is simply lost.
            switch (isText && random.Next(2) == 0 ? 7 : random.Next(7))
            {
                case 0 when file.Count > 0:
                    file[at] ^= (byte)(1 << random.Next(8));
                    break;
                case 1 when file.Count > 0:
                    file[at] = (byte)random.Next(256);
                    break;
                case 2 when file.Count >= 4:
                    // Moves back so that all four bytes fit: in a file of 10, position 9 becomes
                    // 6.
                    at = Math.Min(at, file.Count - 4);
                    var edge = BitConverter.GetBytes(Edges[random.Next(Edges.Length)]);
                    for (var i = 0; i < edge.Length; i++)
                        file[at + i] = edge[i];
                    break;
                case 3:
                    // Position 0 empties the file, which is why the other cases must allow for an
                    // empty one.
                    file.RemoveRange(at, file.Count - at);
                    break;
                case 4 when file.Count > 0:
                    file.RemoveRange(at, Math.Min(file.Count - at, 1 + random.Next(64)));
                    break;
                case 5 when file.Count > 0:
                    var length = Math.Min(file.Count - at, 1 + random.Next(512));
                    file.InsertRange(random.Next(file.Count), file.GetRange(at, length));
                    break;
                case 6:
                    file.InsertRange(at, Enumerable.Range(0, 1 + random.Next(8)).Select(_ => (byte)random.Next(256)));
                    break;
                case 7:
                    // A value, or an element, in place of another: where a hand edit or a bad writer puts one.
                    var starts = Enumerable
                        .Range(0, file.Count)
                        .Where(i => file[i] is (byte)':' or (byte)'[' or (byte)',')
                        .ToList();
                    if (starts.Count == 0)
                        break;
                    // In {"a":1} this is 5, just after the colon, and the scan below stops at 6,
                    // so null gives {"a":null}. The scan ignores quotes, so a comma inside a
                    // string also ends a value.
                    var start = starts[random.Next(starts.Count)] + 1;
                    var end = start;
                    while (end < file.Count && file[end] is not ((byte)',' or (byte)'}' or (byte)']'))
                        end++;
                    // One time in four the old value stays, and the token lands directly before
                    // it, as in null1.
                    file.RemoveRange(start, random.Next(4) == 0 ? 0 : end - start);
                    file.InsertRange(start, Encoding.UTF8.GetBytes(Tokens[random.Next(Tokens.Count)]));
                    break;
            }
        }
        return [.. file];
    }
}
