/*
 * Declares the namespace through an empty class visible only here.
 */
namespace Velk.ToolKit.Content;

file static class Namespace;
