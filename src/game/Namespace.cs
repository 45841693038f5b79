/*
 * Declares the game's namespace with one empty type that no other source can name.
 */
namespace NumberMonsters.Game;

file static class Namespace;
