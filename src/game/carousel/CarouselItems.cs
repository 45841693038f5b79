using System.Globalization;

namespace NumberMonsters.Game;

/// <summary>The carousel lists its items by name: "1" to "10" for the characters, "1_Icon" and so on for promotions.</summary>
public static class CarouselItems
{
    /// <summary>The name in the list of an object that stands on the ring.</summary>
    public static string NameOf(SceneObject item) =>
        item
            .Name.Replace(StringConstants.CharacterSuffix, "")
            .Replace(StringConstants.CloneSuffix, "")
            .Replace(StringConstants.PoolSuffix, "");

    public static bool IsPromo(string name) => name.Contains(StringConstants.IconSuffix, StringComparison.Ordinal);

    /// <summary>The number of a character; null for a promotion.</summary>
    public static int? NumberOf(SceneObject item) =>
        int.TryParse(NameOf(item), CultureInfo.InvariantCulture, out var number) ? number : null;

    /// <summary>A character hides its plain digit once it wears the child's painting.</summary>
    public static bool IsPainted(SceneObject character) =>
        character.FindChild(NameOf(character) + StringConstants.DigitSuffix) is { ActiveSelf: false };

    /// <summary>The item in the centre box, unless it is nowhere near the place where it should rest.</summary>
    internal static SceneObject? InCenter(SceneObject? box, Vector3 restPosition) =>
        box.OrNull()?.FirstChild is { } item && (restPosition - item.Position).XY.Length() < 99999 ? item : null;
}
