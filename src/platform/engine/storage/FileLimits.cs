namespace Velk.Platform;

/// <summary>
/// Every limit on the files that the game reads back from its data folder, each with why it has its value; the readers
/// take theirs from here, as downloads take theirs from <see cref="DownloadLimits"/>. A file over its bound is shown to
/// be damaged, and set aside.
/// </summary>
public static class FileLimits
{
    /// <summary>
    /// The one meaning of too slow. Reading the largest file that the game keeps, from a slow memory stick, takes a
    /// fraction of it, and a child barely sees it. A file that takes longer is late, never lost: only a caller that
    /// cannot go on without it stops waiting then, as the window does for its place and the first scene for the
    /// preferences, and what it read comes when it comes.
    /// </summary>
    public static readonly TimeSpan Late = TimeSpan.FromSeconds(1);

    /// <summary>
    /// A disk that answers nothing for this long is taken to hang: a spun-down disk wakes within a few seconds, and a
    /// family that closes the game should not see it linger much beyond that. A quit waits no longer for the last saves,
    /// the logo no longer for the first files, and a reading no longer for room beside the others.
    /// </summary>
    public static readonly TimeSpan Hung = TimeSpan.FromSeconds(15);

    /// <summary>
    /// What the folder's readings may hold at once. It is above the largest bound of one file,
    /// <see cref="Painting"/>, and at a tenth of what a phone gives the game, so ten damaged paintings cost time, not ten
    /// times the memory.
    /// </summary>
    public const long HeldAtOnce = 96 << 20;

    /// <summary>
    /// A painting is kept no larger than a picture, at most 2048 pixels a side, which take 16 MB at full depth; a
    /// canvas's tiles reach a little beyond its picture. This is four times that.
    /// </summary>
    public const long Painting = 64 << 20;

    /// <summary>The game keeps a few dozen preferences, which take a few kilobytes; this holds hundreds of times that.</summary>
    public const long Preferences = 1 << 20;

    /// <summary>
    /// The toolkit's own store keeps a few downloaded documents, each within <see cref="DownloadLimits.Document"/>,
    /// escaped in JSON and then in Base64, which can take 2.7 times its size: this holds six of the largest beside the
    /// small values.
    /// </summary>
    public const long LocalPreferences = 4 << 20;

    /// <summary>A window's place is four numbers, which take a few dozen bytes.</summary>
    public const long WindowPlace = 4096;

    /// <summary>A mark of who owns a file is a process number and a count of ticks, under 40 characters.</summary>
    public const long OwnerMark = 1 << 10;

    /// <summary>The time of the first run is one date, in some 40 characters.</summary>
    public const long FirstRun = 1 << 10;

    /// <summary>A query of the analytics queue takes a few hundred bytes; this holds 100 of 40 KB each.</summary>
    public const long AnalyticsQueue = 4 << 20;

    /// <summary>How many copies of one file set aside as damaged are kept; the oldest goes first.</summary>
    public const int KeptAside = 4;

    /// <summary>
    /// What the copies set aside may take together, in the whole folder: a few of the largest real files of each kind,
    /// and less than one <see cref="Painting"/> at its bound. Older copies go first; one copy larger than this is not
    /// kept at all, since no file that the game writes is so large.
    /// </summary>
    public const long KeptAsideBytes = 48 << 20;
}
