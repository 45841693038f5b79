/*
 * Declares the namespace through an empty type visible only in here.
 */
namespace NumberMonsters.Screens;

file static class Namespace;
