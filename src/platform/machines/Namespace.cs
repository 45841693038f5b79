/*
 * Declares only an empty type, invisible outside, that does no work.
 */
namespace Velk.Platform.Machines;

file static class Namespace;
