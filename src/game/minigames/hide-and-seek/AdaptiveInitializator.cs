/*
 * Run takes a random row for the wanted number and clones a silhouette for each of its three
 * places, wrapping each clone in a CharacterModel. It publishes the three clones through the
 * variables, then has AddMonster put a monster at each place. The silhouette's name is the link
 * between the two steps: AddMonster turns it into the name under which the container keeps the
 * monster. Silhouettes therefore have to be placed and named first.
 */
namespace NumberMonsters.Game;

/// <summary>Lays out a row of three silhouettes that suits the number, and stands each one's monster on it.</summary>
public sealed class AdaptiveInitializator : InstantAction
{
    /// <summary>Sent to the machine on each new monster's first child.</summary>
    public const string StartEvent = "go";

    private const float BannerLift = 200;
    private const float FloorMargin = 150;
    private const float Inset = 1.6f;
    /// <summary>
    /// Comes on top of the shift that CharacterModel has already given a four's silhouette.
    /// </summary>
    private const float FourShift = 10;

    /// <summary>For each number, the rows that may be shown, from left to right.</summary>
    private static readonly (int Left, int Middle, int Right)[][] Patterns =
    [
        [(1, 1, 1)],
        [(1, 1, 2), (1, 2, 2), (2, 2, 2)],
        [(1, 2, 3), (3, 2, 1), (3, 3, 3)],
        [(2, 3, 4), (4, 3, 2)],
        [(1, 3, 5), (3, 4, 5), (5, 5, 5)],
        [(2, 4, 6), (4, 5, 6)],
        [(5, 6, 7), (3, 5, 7), (1, 4, 7)],
        [(6, 7, 8), (4, 6, 8), (2, 4, 8)],
        [(3, 6, 9), (7, 8, 9), (5, 7, 9)],
        [(8, 9, 10), (4, 7, 10), (6, 8, 10)],
    ];

    /// <summary>
    /// From 1 to 10; for anything else Run logs an error and changes nothing.
    /// </summary>
    public Variable<int> neededNumber = new();
    public Variable<Vector3> neededScale = new();
    public Variable<SceneObject?> charactersParent = new();
    public Variable<SceneObject?> shadowParent = new();

    /// <summary>Its children are the templates of the silhouettes, from one to ten.</summary>
    public Variable<SceneObject?> shadowsPredefine = new();

    /// <summary>These three receive the silhouettes, from right to left.</summary>
    public Variable<SceneObject?> firstNumber = new();
    public Variable<SceneObject?> secondNumber = new();
    public Variable<SceneObject?> thirdNumber = new();

    protected override void Run()
    {
        if (Patterns.ElementAtOrDefault(neededNumber - 1) is not { } patterns)
        {
            Log.Error($"{nameof(AdaptiveInitializator)} has no row for the number {neededNumber}.");
            return;
        }

        var lift = NumberAdSettings.BannerEnable ? BannerLift : 0;
        Lift(charactersParent, lift);
        Lift(shadowParent, lift);

        // Each row in the table holds the wanted number at least once, and may repeat it, as in 3,
        // 3, 3.
        var (left, middle, right) = Rng.Pick(patterns);
        var view = MainView.Camera.Extents;
        // With extents of 1600 by 950, x is 1000 and y is (150 - 950) / 1.6 = -500.
        var (x, y) = (view.X / Inset, (FloorMargin - view.Y) / Inset);
        CharacterModel[] characterList =
        [
            AddSilhouette(right, new(x, y, 2 * ResolvePosition.DepthStep)),
            AddSilhouette(middle, new(0, y, ResolvePosition.DepthStep)),
            AddSilhouette(left, new(-x, y, 0)),
        ];
        firstNumber.Value = characterList[0].characterObj;
        secondNumber.Value = characterList[1].characterObj;
        thirdNumber.Value = characterList[2].characterObj;
        foreach (var slot in characterList)
            AddMonster(slot);
    }

    /// <summary>
    /// Sets the height instead of adding to it, so repeated runs don't add up.
    /// </summary>
    private static void Lift(SceneObject? parent, float y) =>
        parent.OrNull()?.LocalPosition = parent!.LocalPosition with { Y = y };

    private CharacterModel AddSilhouette(int number, Vector3 position)
    {
        var parent = shadowParent.Value.OrNull();
        if (parent is null)
            Log.Error($"{nameof(AdaptiveInitializator)} Something went wrong!");

        var template = shadowsPredefine.Value!.Children[number - 1];
        // The copy needs its template's name before localPosition is set, because that setter
        // looks for a 4 in it.
        return new(template.Clone(parent, copy => copy.Name = template.Name))
        {
            localPosition = position,
            localScale = neededScale,
        };
    }

    private void AddMonster(CharacterModel slot)
    {
        var name = slot.characterObj.Name.Replace(StringConstants.CharacterSuffix, StringConstants.TemplateSuffix);
        // The monster is the first child of the container's entry. Without one, this place keeps
        // only its silhouette.
        if (ContainerSingleton.instance.characters.Find(each => each.Name == name)?.FirstChild is not { } template)
        {
            Log.Error($"The container has no character \"{name}\".");
            return;
        }

        var monster = template.Clone(charactersParent.Value.OrNull(), copy => copy.Name = template.Name);
        monster.LocalScale = neededScale;
        // The slot reads back its shifted position: a four put at x = 0 reads 56, so its monster
        // stands at 66.
        monster.LocalPosition = slot.localPosition + Vector3.UnitX * (monster.Name.Contains('4') ? FourShift : 0);

        var machine = monster.FirstChild?.Get<StateMachine>();
        machine?.Enabled = true;
        monster.FindChild(StringConstants.PaintingLoader)?.SetActive(true);
        // Sent last, when the machine is enabled and the loader active.
        machine?.SendEvent(StartEvent);
    }
}
