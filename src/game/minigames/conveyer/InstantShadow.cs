using System.Globalization;

namespace NumberMonsters.Game;

/// <summary>
/// Bakes a figure into a flat silhouette, and puts a copy on each of the first places of a row, one by one. It goes on
/// after the state is left.
/// </summary>
public sealed class InstantShadow : InstantAction
{
    public const float SecondsApart = 0.3f;

    private const int MostPlaces = 10;

    private static readonly Color Shade = new(0.365f, 0.455f, 0.67f, 0.5f);
    private static readonly Vector3 OutOfView = new(3000);

    /// <summary>What is baked lies three first children below it.</summary>
    public Variable<SceneObject?> neededGo = new();

    /// <summary>How many places get a silhouette: 1 to 10, or none.</summary>
    public Variable<int> currentPlayableNumber = new();

    /// <summary>Its children are the places, named "1", "2" and so on.</summary>
    public SceneObject foodSpawnpoints = null!;

    public string shaderName = "";
    public string partOfBakedCharacterName = "";

    /// <summary>The name of the silhouette on that place, counted from 1.</summary>
    public static string NameOf(int place) => string.Create(CultureInfo.InvariantCulture, $"{place}thShadow");

    protected override void Run()
    {
        if (neededGo.Value.OrNull() is not { FirstChild.FirstChild.FirstChild: not null } figure)
        {
            Log.Error($"{nameof(InstantShadow)} needs a figure whose body lies three levels down.");
            return;
        }

        var template = Bake(figure);
        if (currentPlayableNumber.Value is >= 1 and <= MostPlaces and var count)
            Machine.StartRoutine(PlaceCopies(template, count));
    }

    private static SceneObject Bake(SceneObject figure)
    {
        var model = figure.Clone();
        model.LocalPosition = -Vector3.UnitZ;
        model.SetActive(true);
        var body = model.Children[0].Children[0].Children[0];
        body.Get<SortingGroup>()?.DestroyNow();
        var silhouette = BakeAndCloneObject.Instance.BakeCharacter(body);
        model.DestroyNow();

        var renderer = silhouette.Require<Renderer>();
        var picture = renderer.SharedMaterial!.MainTexture;
        renderer.SharedMaterial = new("Custom/SiluetteShader") { Color = Shade, MainTexture = picture };
        renderer.SharedMaterial.SetTexture("_AlphaMap", picture);
        silhouette.Position = OutOfView;
        return silhouette;
    }

    private IEnumerator<Wait> PlaceCopies(SceneObject template, int count)
    {
        for (var number = 1; number <= count; number++)
        {
            if (foodSpawnpoints.Find(number.ToString(CultureInfo.InvariantCulture)) is { } place)
            {
                var copy = template.Clone(place);
                (copy.Name, copy.LocalScale, copy.LocalPosition) = (
                    NameOf(number),
                    new(1.1f, 1.1f, 1),
                    new(0, 0, -250)
                );
            }
            else
            {
                Log.Error($"{foodSpawnpoints} has no place \"{number}\" for a silhouette.");
            }
            yield return Wait.Seconds(SecondsApart);
        }
        template.Destroy();
    }
}
