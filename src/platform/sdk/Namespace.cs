/*
 * Declares only an empty type, invisible outside, that does no work.
 */
namespace Velk.Platform.Sdk;

file static class Namespace;
