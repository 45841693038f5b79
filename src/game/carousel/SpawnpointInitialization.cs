using System.Globalization;

namespace NumberMonsters.Game;

/// <summary>Fills the ring so that the needed item stands on its third point.</summary>
public sealed class SpawnpointInitialization : InstantAction
{
    public const int CenterIndex = 2;

    public SceneObject[] spawnPoints = [];

    /// <summary>0 stands for 1.</summary>
    public Variable<int> neededNum = new();

    /// <summary>An item to show in place of the number; cleared by its use.</summary>
    public Variable<string> lastCharacter = "";

    /// <summary>The list that the ring runs through.</summary>
    public static List<string> charCollection => PromoInitialize.crossCharacters;

    protected override void Run()
    {
        var carousel = CarouselLogic.instance;
        var entries = PromoInitialize.GetCorrectPromoList(CrossManager.instance.CountIconsForCurrentLanguage());
        var needed = lastCharacter.Value.Or(
            (neededNum == 0 ? 1 : neededNum.Value).ToString(CultureInfo.InvariantCulture)
        );
        lastCharacter.Value = "";

        // Pooled items go back first: one that is needed on another point would otherwise be destroyed as a duplicate.
        foreach (var point in spawnPoints)
        {
            if (point.FirstChild is { } previous)
                carousel.Release(previous);
        }

        // Filling outwards keeps the needed item in the centre when an icon beside it has to be left out.
        var center = carousel.Fill(spawnPoints[CenterIndex], entries, entries.IndexOf(needed), direction: 1);
        for (int i = CenterIndex - 1, entry = center; i >= 0; i--)
            entry = carousel.Fill(spawnPoints[i], entries, entry - 1, direction: -1);
        for (int i = CenterIndex + 1, entry = center; i < spawnPoints.Length; i++)
            entry = carousel.Fill(spawnPoints[i], entries, entry + 1, direction: 1);
    }
}
