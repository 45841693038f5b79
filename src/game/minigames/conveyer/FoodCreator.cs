namespace NumberMonsters.Game;

/// <summary>Makes pieces of food under its target, one by one, far below the view. It goes on after the state is left.</summary>
public sealed class FoodCreator : InstantAction
{
    public const float SecondsApart = 0.3f;

    public Target owner;
    public Variable<SceneObject?> foodTemplate = new();

    /// <summary>How many pieces.</summary>
    public Variable<int> currentPlayableIndex = new();

    public Vector3 scale = new(1.25f, 1.25f, 0.1f);

    protected override void Run() => Machine.StartRoutine(CreateFood());

    private IEnumerator<Wait> CreateFood()
    {
        for (var i = 0; i < currentPlayableIndex && foodTemplate.Value.OrNull() is { } template; i++)
        {
            var position = new Vector3(Rng.Range(-1000f, 1000f), -2000, Rng.Range(-1500f, -350f));
            var piece = template.Clone();
            piece.SetParent(Resolve(owner));
            (piece.LocalScale, piece.Position) = (scale, position);
            piece.SetActive(true);
            yield return Wait.Seconds(SecondsApart);
        }
    }
}
