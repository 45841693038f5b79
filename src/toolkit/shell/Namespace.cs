/*
 * Keeps the namespace declared through an empty class visible only here.
 */
namespace Velk.ToolKit.Shell;

file static class Namespace;
