namespace Velk.Platform;

/// <summary>The name of a shader property as a number, the same in every run. A name converts to it by itself.</summary>
public readonly record struct PropertyId(int Value)
{
    private const int HashBasis = unchecked((int)2166136261);
    private const int HashPrime = 16777619;

    public static PropertyId MainTexture { get; } = "_MainTex";

    public static PropertyId Color { get; } = "_Color";

    public static implicit operator PropertyId(string name) => new PropertyId(HashBasis).Appended(name);

    /// <summary>The id of this property's name with the suffix added.</summary>
    public PropertyId Appended(string suffix)
    {
        var hash = Value;
        foreach (var character in suffix)
            hash = (hash ^ character) * HashPrime;
        return new(hash);
    }
}
