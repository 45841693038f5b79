namespace Velk.Platform;

/// <summary>What the loader of a bundle trusts it with, beyond pictures, meshes, materials, sounds, clips and texts.</summary>
/// <param name="types">The exact types of the components and <see cref="DataAsset"/>s that it may hold.</param>
public sealed class BundleRules(params IEnumerable<Type> types)
{
    private readonly Dictionary<string, Type> _types = types.ToDictionary(type => type.Name);

    public static BundleRules AssetsOnly { get; } = new();

    /// <summary>The methods that the events of its animation clips may call.</summary>
    public IReadOnlyCollection<string> AnimationMethods { get; init; } = [];

    internal Type Resolve<TBase>(string name) =>
        _types.TryGetValue(name, out var type) && type.IsAssignableTo(typeof(TBase))
            ? type
            : throw new InvalidDataException($"It may not hold a {name}.");
}
