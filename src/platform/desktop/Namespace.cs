/*
 * Declares the namespace through an empty class that nothing else can name.
 */
namespace Velk.Platform.Desktop;

file static class Namespace;
