/*
 * Declares one empty class that only this source can see.
 */
namespace Velk.ToolKit.Promo;

file static class Namespace;
