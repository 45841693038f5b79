/*
 * Declares an empty class that no other source file can name.
 */
namespace Velk.ToolKit.Raster;

file static class Namespace;
