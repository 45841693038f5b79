namespace Velk.Platform;

/// <summary>
/// An asset that is nothing but its stored fields. <see cref="Resources"/> reads any JSON resource as whichever kind
/// of data asset is asked for, by the rules of <see cref="StoredJson"/>.
/// </summary>
public abstract class DataAsset : Asset;
