namespace Velk.Platform;

/// <summary>Stands in a bundle for an asset that is more than its stored fields.</summary>
internal interface IPackedAsset
{
    /// <exception cref="InvalidDataException">The fields make no sound asset.</exception>
    Asset Unpack();
}
