/*
 * Declares an empty static class that only this source file can name.
 */
namespace Velk.ToolKit.Foundation;

file static class Namespace;
