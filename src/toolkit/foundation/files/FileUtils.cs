namespace Velk.ToolKit.Foundation;

public static class FileUtils
{
    private static readonly char[] dir_separators = [Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar];

    /// <summary>The folder part with its closing separator, or nothing when the path has none.</summary>
    public static string StripFilename(string? path, bool normalize_separator = false)
    {
        var folder = Path.GetDirectoryName(path.AsSpan()).ToString();
        if (normalize_separator)
            folder = folder.Replace('\\', '/');
        return folder is "" or [.., '/' or '\\'] ? folder : folder + "/";
    }

    /// <summary>Cuts a path into three texts that join up to it again, with forward slashes in the folder.</summary>
    public static void SplitPath(string? path, out string dir, out string file, out string ext)
    {
        dir = StripFilename(path, normalize_separator: true);
        file = Path.GetFileNameWithoutExtension(path) ?? "";
        ext = Path.GetExtension(path) ?? "";
    }

    public static void SplitPath(string? path, out string dir, out string file, bool add_ext = false)
    {
        SplitPath(path, out dir, out file, out var ext);
        if (add_ext)
            file += ext;
    }

    public static string StripExtension(string? path)
    {
        SplitPath(path, out var dir, out var file);
        return dir + file;
    }

    /// <summary>The way from the folder <paramref name="absPath"/> to <paramref name="relTo"/>; the latter itself when they share no root.</summary>
    public static string RelativePath(string absPath, string relTo)
    {
        var (from, to) = (absPath.Split(dir_separators), relTo.Split(dir_separators));
        var shared = from.CommonPrefixLength(to);
        if (shared == 0)
            return relTo;

        var up = from.Skip(shared).Where(part => part.Length > 0).Select(_ => "../");
        return string.Concat(up) + string.Join('/', to.Skip(shared));
    }

    /// <summary>Creates a folder. A path without a closing separator names a file in it, unless <paramref name="ignore_after_slash"/> is off.</summary>
    public static void EnsureDir(string path, bool ignore_after_slash = true)
    {
        var namesFile = ignore_after_slash && path is not [.., '/' or '\\'];
        var folder = namesFile ? Path.GetDirectoryName(path) : path.TrimEnd('/', '\\');
        if (!string.IsNullOrEmpty(folder))
            Directory.CreateDirectory(folder);
    }

    /// <summary>Copies a folder's contents, when it exists. A file that is already in the target is an error.</summary>
    public static void CopyDirectory(string source, string target)
    {
        if (!Directory.Exists(source))
            return;

        foreach (var folder in Directory.GetDirectories(source))
            CopyDirectory(folder, Directory.CreateDirectory(Path.Combine(target, Path.GetFileName(folder))).FullName);
        foreach (var file in Directory.GetFiles(source))
            File.Copy(file, Path.Combine(target, Path.GetFileName(file)));
    }

    /// <summary>Empties a folder, when it exists.</summary>
    public static void ClearDirectory(string path)
    {
        if (!Directory.Exists(path))
            return;

        foreach (var file in Directory.GetFiles(path))
            File.Delete(file);
        foreach (var folder in Directory.GetDirectories(path))
            Directory.Delete(folder, recursive: true);
    }

    public static T? LoadResource<T>(string path)
        where T : EngineObject => Resources.Load<T>(path);

    public static List<T> LoadResources<T>(string path)
        where T : EngineObject => Resources.LoadAll<T>(path);
}
