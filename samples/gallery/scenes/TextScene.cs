/*
 * Puts one label on the screen for each entry of Lines, and beside them a paragraph in a fixed
 * box. Between them they cover several writing systems, bold tags inside plain text, automatic
 * size and wrapping.
 */
namespace NumberMonsters.Gallery;

/// <summary>Five scripts, and a paragraph that shrinks to fit its box.</summary>
public sealed class TextScene : GalleryScene
{
    /// <summary>
    /// The writing systems are Latin, Cyrillic, Japanese, Korean and Chinese, so the font setup
    /// must supply glyphs for all of them.
    /// </summary>
    private static readonly (string Text, int Rgb)[] Lines =
    [
        ("One, two, <b>three</b>", 0xC53A9B),
        ("Один, два, три", 0xEE7620),
        ("いち、に、さん", 0x30A057),
        ("하나, 둘, 셋", 0x3571D6),
        ("一、二、三，数一数", 0x7E4FD0),
    ];

    protected override void Build()
    {
        foreach (var (i, (text, rgb)) in Lines.Index())
        {
            // Lines are 250 apart, from 500 down to -500; boxes 220 high leave a gap of 30.
            new SceneObject("Line") { LocalPosition = new(-480, 500 - 250 * i, 0) }.Add(
                new TextLabel
                {
                    Text = text,
                    Size = new(1400, 220),
                    FontSize = 130,
                    Color = Color.Hex(rgb),
                }
            );
        }

        // At 200 the text is too large for the box, so the label has to wrap it and choose a
        // smaller size.
        new SceneObject("Paragraph") { LocalPosition = new(700, 0, 0) }.Add(
            new TextLabel
            {
                Text = "Each monster is its own digit. Paint it, and it wakes up and wants to <b>play</b> with you.",
                Size = new(800, 700),
                FontSize = 200,
                AutoSize = true,
                Wraps = true,
                Color = Color.Hex(0x3B2A55),
            }
        );
    }
}
