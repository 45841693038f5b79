/*
 * Runs the gallery's command and returns its exit status.
 */
using NumberMonsters.Gallery;

return Launcher.Run(new GalleryCommand(), args);
