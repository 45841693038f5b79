/*
 * Declares a single empty class whose file scope hides its name elsewhere.
 */
namespace Velk.ToolKit.Ads;

file static class Namespace;
