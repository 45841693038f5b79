/*
 * Hands the arguments to the game's command; the launcher's result becomes the exit code.
 */
using NumberMonsters.App;

return Launcher.Run(new GameCommand(), args);
