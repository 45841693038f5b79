/*
 * Makes icon files when the first of five arguments is icons, and otherwise builds an asset folder
 * from three folders.
 */
using NumberMonsters.Tools.Assets;

if (args is ["icons", var svgFile, var smallSvgFile, var iconFolder, var iconName])
{
    IconFiles.Make(svgFile, smallSvgFile, iconFolder, iconName);
    return 0;
}

if (args is not [var sourceFolder, var outputFolder, var builderFolder])
{
    Console.Error.WriteLine(
        "usage: AssetBuilder SVG-FOLDER OUTPUT-FOLDER BUILDER-SOURCE-FOLDER\n       AssetBuilder icons SVG-FILE SMALL-SVG-FILE OUTPUT-FOLDER NAME"
    );
    return 2;
}

// An edit to any builder source makes outputs older than it stale, so they are built again.
var builderChanged = Directory
    .GetFiles(builderFolder, "*.cs", SearchOption.AllDirectories)
    .Max(File.GetLastWriteTimeUtc);
var errors = FolderBuilder.Build(sourceFolder, outputFolder, builderChanged);
foreach (var error in errors)
    Console.Error.WriteLine(error);
return errors.Count == 0 ? 0 : 1;
