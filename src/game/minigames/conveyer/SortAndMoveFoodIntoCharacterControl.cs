namespace NumberMonsters.Game;

/// <summary>Puts the food, from right to left, into a monster's boxes. A piece for which there is no box stays.</summary>
public sealed class SortAndMoveFoodIntoCharacterControl : InstantAction
{
    /// <summary>What the name of a box contains. Its first child holds the piece.</summary>
    public const string boxPart = "BOX";

    /// <summary>What the name of a piece of food contains.</summary>
    public const string gameObjPart = "GameObj";

    public Target parentForFood;
    public Variable<SceneObject?> character = new();

    protected override void Run()
    {
        if (Resolve(parentForFood) is not { } parent || character.Value.OrNull() is not { } monster)
            return;

        var sortedCharacterList = ChildrenOf(parent, gameObjPart).OrderByDescending(piece => piece.LocalPosition.X);
        foreach (var (piece, box) in sortedCharacterList.Zip(ChildrenOf(monster, boxPart)).ToList())
        {
            piece.SetParent(box.Children[0]);
            piece.LocalPosition = Vector3.Zero;
        }
    }

    private static IEnumerable<SceneObject> ChildrenOf(SceneObject parent, string namePart) =>
        parent.Children.Where(child => child.Name.Contains(namePart, StringComparison.Ordinal));
}
