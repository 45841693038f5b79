namespace NumberMonsters.Game;

/// <summary>One place in the row of silhouettes. Once its silhouette is gone, it ignores changes.</summary>
public sealed class CharacterModel(SceneObject silhouette)
{
    /// <summary>The four's weight lies left of its middle.</summary>
    private const float FourShift = 56;

    public readonly SceneObject characterObj = silhouette;

    private Vector3 _localPosition;
    private Vector3 _localScale;

    /// <summary>A four ends up, and reads back, a little to the right of where it is put.</summary>
    public Vector3 localPosition
    {
        get => _localPosition;
        set
        {
            if (value == _localPosition || !characterObj.Exists())
                return;

            _localPosition = characterObj.Name.Contains('4') ? value + Vector3.UnitX * FourShift : value;
            characterObj.LocalPosition = _localPosition;
        }
    }

    public Vector3 localScale
    {
        get => _localScale;
        set
        {
            if (value != _localScale && characterObj.Exists())
                characterObj.LocalScale = _localScale = value;
        }
    }
}
