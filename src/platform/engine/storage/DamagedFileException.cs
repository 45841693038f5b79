namespace Velk.Platform;

/// <summary>A file shown not to be what it should be: no regular file, larger than its bound, or not to be parsed.</summary>
public sealed class DamagedFileException(string message) : IOException(message);
