/*
 * Writes the sample storage, with bundles in eleven languages, into the folder that is its one
 * argument; any other number of arguments ends with exit code 2.
 */
using NumberMonsters.Services;
using static Velk.ToolKit.Foundation.DromAppUILang;

if (args is not [var folder])
{
    Console.Error.WriteLine("usage: Services STORAGE-FOLDER");
    return 2;
}

foreach (var (path, content) in SampleSite.Build([en, ru, de, es, pt, fr, it, tr, ja, ko, zh]))
    SafeFile.WriteBytes(Path.Combine(folder, path), content);
return 0;
