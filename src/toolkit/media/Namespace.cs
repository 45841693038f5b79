/*
 * Holds nothing but an empty class visible in this file alone.
 */
namespace Velk.ToolKit.Media;

file static class Namespace;
