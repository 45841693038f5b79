namespace Velk.ToolKit.Painting;

/// <summary>
/// Declares an empty static class that no other file can name.
/// </summary>
file static class Namespace;
