namespace NumberMonsters.Testing;

public sealed partial class Child
{
    private const float ShakyHand = 30;

    private static ContourDrawable Numeral => Scenes.FindFirst<Monster>()!.Numeral;

    /// <summary>Follows that share of the way along the pen strokes.</summary>
    public void Trace(float share = 1) => Host.Trace(Numeral, ShakyHand, share);

    private void Paint(Action? halfway)
    {
        if (halfway is not null)
        {
            Trace(share: 0.5f);
            halfway();
        }
        Trace();
    }
}
