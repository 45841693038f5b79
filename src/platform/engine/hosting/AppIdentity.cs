using System.Reflection;

namespace Velk.Platform;

/// <summary>What the installed program is called.</summary>
/// <param name="Identifier">The package identifier, in reverse-domain form.</param>
public sealed record AppIdentity(string ProductName, string Version, string Identifier)
{
    /// <summary>The product name and version that the program was built with.</summary>
    public static AppIdentity OfThisBuild { get; } = Of(typeof(AppIdentity).Assembly);

    private static AppIdentity Of(Assembly assembly)
    {
        var product = assembly.GetCustomAttribute<AssemblyProductAttribute>()!.Product;
        var identifier = "org.example." + product.Replace(" ", "", StringComparison.Ordinal).ToLowerInvariant();
        return new(product, assembly.GetName().Version!.ToString(3), identifier);
    }
}
