namespace Velk.Platform;

/// <summary>What the loader of a bundle trusts it with, beyond pictures, meshes, materials, sounds, clips and texts.</summary>
/// <param name="types">The exact types of the components and <see cref="DataAsset"/>s that it may hold.</param>
public sealed class BundleRules(params IEnumerable<Type> types)
{
    private readonly Dictionary<string, Type> _types = types.ToDictionary(type => type.Name);

    public static BundleRules AssetsOnly { get; } = new();

    /// <summary>The methods that the events of its animation clips may call.</summary>
    public IReadOnlyCollection<string> AnimationMethods { get; init; } = [];

    /// <summary>
    /// The components whose fields its clips may write. A clip reaches whatever stands below its player, also what the
    /// program adds there later.
    /// </summary>
    public IReadOnlyCollection<Type> AnimatedTypes { get; init; } = [];

    /// <summary>
    /// Sees each object and component of a template once its fields are filled. It may change them, or refuse the
    /// template with an <see cref="InvalidDataException"/>.
    /// </summary>
    public Action<EngineObject>? Vet { get; init; }

    /// <param name="member">A type's name, a dot and a field.</param>
    internal void RequireAnimatable(string member) =>
        BundleLimits.Require(
            AnimatedTypes.Any(type => member.StartsWith(type.Name + '.', StringComparison.Ordinal)),
            $"Its clips may not animate {member}."
        );

    internal Type Resolve<TBase>(string name) =>
        _types.TryGetValue(name, out var type) && type.IsAssignableTo(typeof(TBase))
            ? type
            : throw new InvalidDataException($"It may not hold a {name}.");
}
