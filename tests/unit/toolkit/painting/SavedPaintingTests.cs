/*
 * Follows paintings from the stroke to the save file and back, and through the faults that can
 * come between. Painting leaves a temporary save, TemporarySaves_MakeFinal moves it to the final
 * folder and TemporarySaves_Clear removes what is left over. Tests that alter a file wait for
 * pending file work, write the bytes, reset the picture and make SavedPaintings read again,
 * because it keeps what it read. Others replace the host's disk to hold a reading or to record
 * flushes, or start a second process to stand for another copy of the program.
 */
using System.Buffers.Binary;
using System.Diagnostics;

namespace NumberMonsters.UnitTests;

public sealed class SavedPaintingTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(null)]
    public void APaintingComesBackPixelForPixel(int? number)
    {
        using var easel = new Easel(number, settings => settings.MarkerColor = new(10, 200, 30, 90)).Begin();
        // Keeps the automatic fill almost invisible, so that the marker's own paint is what the
        // comparison rests on.
        easel.Picture.FillingAlphaMax = 0.001f;
        easel.Host.Drag(new Vector3(-300, 300, 0), new Vector3(200, -300, 0));
        easel.Finish();
        var before = Pixels();
        // Without paint, two empty pictures would compare as equal and the test would prove
        // nothing.
        Assert.Contains(before, pixel => pixel.A != 0);

        easel.Host.Restart();
        // Makes the picture take up its saved painting, instead of starting blank, when drawing is
        // switched on.
        ContourDrawable.DontDrawFromScratch = () => true;
        easel.Picture.DrawingEnabled = true;

        Assert.Equal(before, Pixels());

        // A canvas keeps its tiles in a dictionary, whose order may differ between painting and
        // loading, so they are sorted by index first. A monster has one pixmap for the whole
        // picture.
        Color32[] Pixels() =>
            number is null
                ?
                [
                    .. easel
                        .Picture.painter.Tiles.Values.OrderBy(tile => (tile.tx, tile.ty))
                        .SelectMany(tile => tile.pixmap!.pixels),
                ]
                : easel.Picture.PaintingPixmap.pixels;
    }

    /// <summary>
    /// SaveScale applies to the area: at 0.25 each side is halved, from 100 to 50. Half depth
    /// stores a pixel in two bytes instead of four.
    /// </summary>
    [Theory]
    [InlineData(1, false, 0x8888, 100, 4)]
    [InlineData(0.25f, true, 0x4444, 50, 2)]
    public void TheFileHoldsThePaintOverTheFill(float scale, bool halfDepth, int tag, int height, int bytesEach)
    {
        using var easel = new Easel(adjust: settings =>
            (settings.DrawableResolutionOverride, settings.SaveScale, settings.SaveHalfDepth, settings.SaveDither) = (
                100,
                scale,
                halfDepth,
                halfDepth
            )
        ).Begin();
        easel.Host.Tap(TestHost.StrokesOf(easel.Picture)[0][0]);
        easel.Finish();

        using var file = new BinaryReader(File.OpenRead(easel.SaveFile));

        Assert.EndsWith(Path.Combine("SavedTextures", "Art", "monsters", "1.painting"), easel.SaveFile);
        // The header holds the tile size, the number of painted tiles and then their indices. The
        // one tile here is (0, 0), two 16-bit numbers that read together as a single zero.
        Assert.Equal((128, 1, 0), (file.ReadInt32(), file.ReadInt32(), file.ReadInt32()));
        var pixels = new Pixmap<Color32>(file.ReadInt16(), file.ReadInt16());
        Assert.Equal((height, tag), (pixels.h, file.ReadInt32()));
        pixels.FromBytes(
            file.ReadBytes(pixels.count * bytesEach),
            halfDepth ? TextureFormat.RGBA4444 : TextureFormat.RGBA32
        );
        // The leeway of 17 is one step of a four-bit channel, 255 / 15, as the half-depth case
        // cannot hold finer shades.
        pixels[pixels.w * 3 / 4, height / 4].ShouldBe(easel.Picture.ZoneMaterial.GetColor(PaintingShaders.ColorR), 17);
        Assert.Equal(0, pixels[0, 0].A);
        Assert.Equal(easel.Picture.ContourCount, file.ReadInt32());
        Assert.Equal(
            easel.Picture.AverageColor,
            new(file.ReadByte(), file.ReadByte(), file.ReadByte(), file.ReadByte())
        );
        // Reaching the end exactly shows that nothing follows the average colour.
        Assert.Equal(file.BaseStream.Length, file.BaseStream.Position);
    }

    /// <summary>
    /// The offsets are those of the tile size, the tile count and the painting's width and height.
    /// A canvas writes its position and scale first, six floats or 24 bytes, which moves all three
    /// by 24.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 0, 4, 12 })]
    [InlineData(null, new[] { 24, 28, 36 })]
    public void ADamagedFileIsNoPainting(int? number, int[] sizeOffsets)
    {
        // A tiny resolution and tile size keep the file short enough to try a cut at each of its
        // lengths.
        using var easel = new Easel(
            number,
            settings => (settings.DrawableResolutionOverride, settings.TileSize, settings.MarkerScale) = (6, 8, 2)
        ).Begin();
        easel.Host.Tap(new Vector3(50, 0, 0));
        easel.Finish();
        var (file, whole) = (easel.SaveFile, File.ReadAllBytes(easel.SaveFile));
        Assert.True(Loads(whole));

        for (var length = 0; length < whole.Length; length++)
            Assert.False(Loads(whole[..length]), $"cut to {length}");
        foreach (var offset in sizeOffsets)
        {
            // At the last offset the number is read as two 16-bit sides: 0x0001_0001 is 1 by 1 and
            // 0x7FFF_7FFF is 32767 by 32767, while 2 gives a side of zero.
            foreach (var size in (int[])[0, -1, 2, 0x0001_0001, 0x7FFF_7FFF, int.MaxValue, int.MinValue])
            {
                byte[] damaged = [.. whole];
                BinaryPrimitives.WriteInt32LittleEndian(damaged.AsSpan(offset), size);
                Assert.False(Loads(damaged), $"{size} at {offset}");
            }
        }
        Assert.Contains("unreadable", easel.Host.Logged(LogSeverity.Warning)[0]);

        bool Loads(byte[] bytes)
        {
            // Work still pending on the file from the case before must end first, or it could meet
            // the bytes written here.
            easel.Host.AwaitFiles();
            File.WriteAllBytes(file, bytes);
            easel.Picture.ResetDrawable();
            easel.ReadAgain(file);
            // Counts what this thread allocates while the picture takes the painting. A false size
            // must not lead to a buffer of that size here, so the limit is one megabyte.
            var before = GC.GetAllocatedBytesForCurrentThread();
            easel.Picture.ForceLoadUserPainting();
            Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 1_000_000);
            return easel.Picture.UserPaintingExists;
        }
    }

    /// <summary>A disk that is only slow makes the painting late: it shows once it comes, and it is never set aside.</summary>
    [Fact]
    public void APaintingThatIsOnlySlowIsShownOnceItComes()
    {
        using var easel = PaintedWithOneTap(out _);
        using var disk = AskWhileHeld(easel);
        Assert.False(easel.Picture.UserPaintingExists);

        RequireShownOnceLetGo(easel, disk);
    }

    /// <summary>
    /// A painting that is only shown is measured against its picture as it stood when the painting was asked for: one
    /// that comes late, while the monster is squashed by its bounce, is still the child's, and is never set aside.
    /// </summary>
    [Fact]
    public void APaintingThatComesWhileItsPictureIsSquashedIsShown()
    {
        using var easel = PaintedWithOneTap(out _);
        // Without settings the restarted scene can show the painting but not be painted in.
        easel.HasSettings = false;
        easel.Host.Restart();
        easel.Host.AwaitFiles();
        using var disk = AskWhileHeld(easel);
        // The scale changes after the request and before the file arrives, so a check against the
        // present scale would find a mismatch.
        easel.Picture.Owner.LocalScale = new(1.2f, 0.8f, 1);

        RequireShownOnceLetGo(easel, disk);
    }

    /// <summary>Asks for the saved painting again while the disk holds its file.</summary>
    private static HeldDisk AskWhileHeld(Easel easel)
    {
        // The path is taken before the disk is replaced, because SaveFile waits for file work and
        // a held reading would not finish.
        var path = easel.SaveFile;
        var disk = new HeldDisk(file => file == path);
        easel.Host.Host.Provide<IDisk>(disk);
        easel.Host.WaitsForReading = false;
        easel.Picture.ResetDrawable();
        // A painting that is still remembered would be shown without touching the disk, and
        // nothing would be held.
        Velk.Platform.Host.Current.Get<SavedPaintings>().Forget(path);
        easel.Picture.ForceLoadUserPainting();
        easel.Host.Run(1);
        // Makes sure the reading has reached the disk; otherwise the caller could take a request
        // not yet made for a slow one.
        Assert.True(disk.AwaitHeld());
        return disk;
    }

    private static void RequireShownOnceLetGo(Easel easel, HeldDisk disk)
    {
        // The picture is not asked to load again: the request made while the disk was held has to
        // bring the painting by itself.
        disk.LetGo();
        easel.Host.AwaitFiles();
        Assert.True(easel.Picture.UserPaintingExists);
        Assert.Empty(Directory.GetFiles(easel.Host.DataFolder, "*.unreadable*", SearchOption.AllDirectories));
    }

    /// <summary>A sparse file takes no room on the disk, and a reading of it all the memory that it claims.</summary>
    [Fact]
    public void ASaveFarLargerThanAnyPaintingIsSetAsideUnread()
    {
        using var easel = PaintedWithOneTap(out var path);
        // Stretches the file to 1 GiB, far over the 64 MB that the first warning names, without
        // writing that much data.
        using (var file = File.OpenWrite(path))
            file.SetLength(1L << 30);

        easel.Picture.ResetDrawable();
        easel.ReadAgain(path);
        easel.Picture.ForceLoadUserPainting();
        easel.Host.AwaitFiles();

        // No painting is so large: it is not kept aside either, where it would hold the disk.
        Assert.False(easel.Picture.UserPaintingExists);
        var warnings = easel.Host.Logged(LogSeverity.Warning);
        Assert.Contains("more than the 64 MB", warnings[0]);
        Assert.EndsWith("the copies set aside may take no more than 48 MB.", Assert.Single(warnings.Skip(1)));
        Assert.False(File.Exists(path) || File.Exists(path + ".unreadable"));
    }

    /// <summary>Each was once loaded: the first showed as a stretched block over the monster.</summary>
    [Theory]
    [InlineData("an 8x8 painting")]
    [InlineData("an 8x8 painting, only shown")]
    [InlineData("a painting two pixels too high")]
    [InlineData("negative contours")]
    [InlineData("a tile outside")]
    [InlineData("a tile twice")]
    public void ASavedPaintingThatDoesNotFitItsPictureIsSetAside(string fault)
    {
        using var easel = PaintedWithOneTap(out var path);
        var save = SavedPicture.Read(new BinaryReader(new MemoryStream(File.ReadAllBytes(path))));
        var (painting, tiles) = (save.Painting, save.NonemptyTiles);
        // The undamaged record goes through the same steps first, so a later refusal is due to the
        // damage. The case that is only shown repeats this check in its own scene.
        Assert.True(Loads(save));

        if (fault.EndsWith("only shown"))
        {
            easel.HasSettings = false;
            easel.Host.Restart();
            Assert.True(Loads(save));
        }

        // The byte arrays agree with the altered sides, as 8 * 8 * 4 = 256, so the file is well
        // formed and it is the fit to the picture that fails. The default arm is the repeated
        // tile.
        var damaged = fault switch
        {
            "an 8x8 painting" or "an 8x8 painting, only shown" => save with
            {
                Painting = painting with { Width = 8, Height = 8, Bytes = new byte[256] },
            },
            "a painting two pixels too high" => save with
            {
                Painting = painting with
                {
                    Height = painting.Height + 2,
                    Bytes = new byte[painting.Width * (painting.Height + 2) * 4],
                },
            },
            "negative contours" => save with { ContourCount = -1 },
            "a tile outside" => save with { NonemptyTiles = [.. tiles, new(0, 3)] },
            _ => save with { NonemptyTiles = [.. tiles, tiles[0]] },
        };

        Assert.False(Loads(damaged));
        easel.Host.AwaitFiles();
        Assert.Contains("unreadable", Assert.Single(easel.Host.Logged(LogSeverity.Warning)));
        Assert.True(File.Exists(path + ".unreadable"));

        bool Loads(SavedPicture picture)
        {
            var file = new MemoryStream();
            // The writer is disposed before the bytes are taken, so all of them are in the stream;
            // ToArray still works on a closed MemoryStream.
            using (var writer = new BinaryWriter(file))
                picture.Write(writer);
            easel.Host.AwaitFiles();
            File.WriteAllBytes(path, file.ToArray());
            easel.Picture.ResetDrawable();
            easel.ReadAgain(path);
            easel.Picture.ForceLoadUserPainting();
            return easel.Picture.UserPaintingExists;
        }
    }

    [Fact]
    public void AFreeCanvasClosedInMidStrokeKeepsThatStroke()
    {
        using var easel = new Easel(number: null).Begin();
        // The press is not released, so the stroke is still open when Finish switches drawing off.
        easel.Host.Press(Vector3.Zero);

        easel.Finish();
        easel.Picture.ResetDrawable();
        easel.Picture.ForceLoadUserPainting();

        Assert.Equal(255, easel.PaintAt(Vector3.Zero).A);
    }

    [Fact]
    public void OnlyASaveMadeFinalReplacesTheOldOne()
    {
        using var easel = new Easel(number: null).Begin();
        easel.Picture.SaveTilesGlobal = true;
        easel.Host.Tap(Vector3.Zero);
        ContourDrawable.TemporarySaves_MakeFinal();
        var first = File.ReadAllBytes(easel.SaveFile);

        easel.Host.Tap(new Vector3(100, 0, 0));
        // Clearing throws away the second tap's temporary save, so making final has nothing new to
        // move and the file keeps its first bytes.
        ContourDrawable.TemporarySaves_Clear();
        ContourDrawable.TemporarySaves_MakeFinal();
        Assert.Equal(first, File.ReadAllBytes(easel.SaveFile));

        easel.Host.Tap(new Vector3(200, 0, 0));
        ContourDrawable.TemporarySaves_MakeFinal();
        Assert.NotEqual(first, File.ReadAllBytes(easel.SaveFile));
        Assert.EndsWith(Path.Combine("GlobalTiles", "Board.painting"), easel.SaveFile);
    }

    /// <summary>Another copy of the program on the same folder may be about to make its save final.</summary>
    [Theory]
    [InlineData("this copy", false)]
    [InlineData("another that runs", true)]
    [InlineData("another that has ended", false)]
    [InlineData("a program that was given the number of another that has ended", false)]
    [InlineData("no one", false)]
    public void AClearKeepsOnlyTheTemporarySavesOfAnotherCopyThatRuns(string owner, bool isKept)
    {
        using var easel = new Easel(number: null).Begin();
        using var other = TemporarySaveOf(easel, owner);

        ContourDrawable.TemporarySaves_Clear();
        easel.Host.AwaitFiles();
        // The process is ended only after the clear, which must find it running in the case that
        // keeps the save. Waiting for its exit lets the second clear see it as ended and remove
        // the save with its owner file.
        other.Kill();
        other.WaitForExit();

        var save = Saved(easel, ContourDrawable.SavePath_Temporary);
        Assert.Equal(isKept, File.Exists(save));
        Assert.Equal(isKept, File.Exists(save + FileOwner.Extension));
        ContourDrawable.TemporarySaves_Clear();
        easel.Host.AwaitFiles();
        Assert.Empty(Directory.GetFiles(easel.Host.DataFolder, "*" + FileOwner.Extension, SearchOption.AllDirectories));
    }

    /// <summary>A copy makes its own saves final, at the end of its own series of drawings, and no other's.</summary>
    [Theory]
    [InlineData("this copy", true)]
    [InlineData("another that runs", false)]
    [InlineData("another that has ended", false)]
    [InlineData("no one", false)]
    public void OnlyThisCopysTemporarySavesAreMadeFinal(string owner, bool isMadeFinal)
    {
        using var easel = new Easel(number: null).Begin();
        using var other = TemporarySaveOf(easel, owner);

        ContourDrawable.TemporarySaves_MakeFinal();
        easel.Host.AwaitFiles();
        other.Kill();

        // The save is in one place or the other: moved when it is this copy's, left at its
        // temporary name when it is not.
        Assert.Equal(isMadeFinal, File.Exists(Saved(easel, ContourDrawable.SavePath_Final)));
        Assert.Equal(!isMadeFinal, File.Exists(Saved(easel, ContourDrawable.SavePath_Temporary)));
    }

    /// <summary>
    /// A power cut at any moment finds the painting at its temporary name, then marked to be made final, then at its
    /// final name, and never at neither: each step is on the disk before the next begins.
    /// </summary>
    [Fact]
    public void MakingASaveFinalFlushesItsMarkAndItBeforeTheMoveAndBothFoldersAfterIt()
    {
        using var easel = new Easel(number: null).Begin();
        easel.Picture.SaveTilesGlobal = true;
        easel.Host.Tap(Vector3.Zero);
        easel.Host.AwaitFiles();
        var folder = easel.Host.DataFolder;
        var (temporary, final) = (
            Saved(easel, ContourDrawable.SavePath_Temporary),
            Saved(easel, ContourDrawable.SavePath_Final)
        );
        var mark = temporary + ContourDrawable.FinalMarkExtension;
        // With each flush the disk records which of the three paths exist at that moment, and so
        // shows on which side of the move the flush falls.
        var disk = new RecordingDisk(
            folder,
            () =>
                string.Join(
                    ' ',
                    new[] { temporary, mark, final }
                        .Where(File.Exists)
                        .Select(path => Path.GetFileName(Path.GetDirectoryName(path)) + "/" + Path.GetFileName(path))
                )
        );
        easel.Host.Host.Provide<IDisk>(disk);
        // Taken now, because the move leaves no file at the temporary path.
        var size = new FileInfo(temporary).Length;

        ContourDrawable.TemporarySaves_MakeFinal();
        easel.Host.AwaitFiles();

        // The temporary and the final save print the same text, so their place tells them apart:
        // before the mark it is the temporary one, after the mark the final one. The first two
        // flushes thus come before the move. The next three go up from the new file's folder to
        // the data folder, and the last covers the folder that the file left.
        Assert.Equal(
            [
                (
                    "the folder TemporaryTextures/GlobalTiles",
                    "GlobalTiles/Board.painting GlobalTiles/Board.painting.final"
                ),
                (
                    $"the file TemporaryTextures/GlobalTiles/Board.painting, of {size} bytes",
                    "GlobalTiles/Board.painting GlobalTiles/Board.painting.final"
                ),
                ("the folder SavedTextures/GlobalTiles", "GlobalTiles/Board.painting.final GlobalTiles/Board.painting"),
                ("the folder SavedTextures", "GlobalTiles/Board.painting.final GlobalTiles/Board.painting"),
                ("the folder .", "GlobalTiles/Board.painting.final GlobalTiles/Board.painting"),
                (
                    "the folder TemporaryTextures/GlobalTiles",
                    "GlobalTiles/Board.painting.final GlobalTiles/Board.painting"
                ),
            ],
            disk.Calls
        );
        Assert.Equal(final, easel.SaveFile);
        Assert.False(File.Exists(mark));
    }

    /// <summary>
    /// A copy cut short as it made a save final leaves the work to the next start, which finishes it, unless a copy
    /// that started since kept a later painting of that name.
    /// </summary>
    [Theory]
    [InlineData("before the move", null)]
    [InlineData("after the move", null)]
    [InlineData("before the move", -1)]
    [InlineData("before the move", 1)]
    [InlineData("with only the draft of the mark, which an earlier release wrote", null)]
    public void AClearFinishesMakingASaveFinalThatWasCutShort(string cut, int? minutesLaterKept)
    {
        using var easel = new Easel(number: null).Begin();
        using var other = TemporarySaveOf(easel, "this copy");
        var (temporary, final, painting) = MarkToBeMadeFinal(easel);
        // Renames the mark to a draft's name, so that no finished mark exists; the save must be
        // made final all the same.
        if (cut.StartsWith("with only the draft", StringComparison.Ordinal))
            File.Move(
                temporary + ContourDrawable.FinalMarkExtension,
                $"{temporary}.final.{int.MaxValue}-{Guid.NewGuid():N}.tmp"
            );
        Directory.CreateDirectory(Path.GetDirectoryName(final)!);
        if (cut == "after the move")
            File.Move(temporary, final);
        if (minutesLaterKept is { } minutes)
        {
            File.WriteAllText(final, "kept by another copy");
            // The file times decide between two paintings: a final one a minute older than the
            // temporary save is replaced, one a minute newer stays.
            File.SetLastWriteTimeUtc(final, File.GetLastWriteTimeUtc(temporary) + TimeSpan.FromMinutes(minutes));
        }
        // A comparison with null is false, so the cases without a later copy expect the marked
        // painting.
        var kept = minutesLaterKept > 0 ? File.ReadAllBytes(final) : painting;

        easel.Host.Restart();
        ContourDrawable.TemporarySaves_Clear();
        easel.Host.AwaitFiles();

        Assert.Equal(kept, File.ReadAllBytes(final));
        // Nothing may remain under the temporary folder, which covers the mark and the owner's
        // file as well as the save.
        Assert.Empty(
            Directory.GetFiles(
                Path.Combine(easel.Host.DataFolder, ContourDrawable.SavePath_Temporary),
                "*",
                SearchOption.AllDirectories
            )
        );
    }

    /// <summary>Another copy that starts at the same time may move a dead copy's marked save first.</summary>
    [Fact]
    public void AMarkedSaveThatAnotherCopyMovedFirstCountsAsMadeFinal()
    {
        using var easel = new Easel(number: null).Begin();
        using var other = TemporarySaveOf(easel, "another that has ended");
        var (temporary, final, painting) = MarkToBeMadeFinal(easel);
        easel.Host.Restart();
        // The recorder's callback serves as a hook here: at the first recorded call it moves the
        // save itself, as another copy would in the midst of this one's work. Later calls find no
        // temporary file and do nothing.
        var disk = new RecordingDisk(
            easel.Host.DataFolder,
            () =>
            {
                if (File.Exists(temporary))
                {
                    Directory.CreateDirectory(Path.GetDirectoryName(final)!);
                    File.Move(temporary, final);
                }
                return "";
            }
        );
        easel.Host.Host.Provide<IDisk>(disk);

        ContourDrawable.TemporarySaves_Clear();
        easel.Host.AwaitFiles();

        Assert.Equal(painting, File.ReadAllBytes(final));
        Assert.False(File.Exists(temporary + ContourDrawable.FinalMarkExtension));
        Assert.Empty(easel.Host.Logged(LogSeverity.Error));
    }

    /// <summary>A monster's picture with one dab of paint, made final; the path is its save's.</summary>
    private static Easel PaintedWithOneTap(out string path)
    {
        var easel = new Easel(adjust: settings => settings.DrawableResolutionOverride = 100).Begin();
        easel.Host.Tap(TestHost.StrokesOf(easel.Picture)[0][0]);
        easel.Finish();
        // Read after Finish, since SaveFile expects exactly one file in the final folder.
        path = easel.SaveFile;
        return easel;
    }

    /// <summary>The board's temporary save, marked as the work of that owner; the other copy is there to be killed.</summary>
    private static Process TemporarySaveOf(Easel easel, string owner)
    {
        easel.Picture.SaveTilesGlobal = true;
        easel.Host.Tap(Vector3.Zero);
        easel.Host.AwaitFiles();
        var save = Saved(easel, ContourDrawable.SavePath_Temporary);
        var other = Process.Start("sleep", "60");
        // The start time is asked for while the process still runs, because the claims below need
        // it even in the case where the process is ended first.
        var started = FileOwner.StartOf(other.Id);
        if (owner == "another that has ended")
        {
            other.Kill();
            other.WaitForExit();
        }
        // As another copy would, off this copy's main thread, whose file work is the data folder's owner's.
        var claiming = new Thread(() =>
        {
            if (owner.StartsWith("another", StringComparison.Ordinal))
                FileOwner.Claim(save, other.Id, started);
            if (owner.StartsWith("a program", StringComparison.Ordinal))
                FileOwner.Claim(save, other.Id, started - TimeSpan.FromMinutes(1));
            if (owner == "no one")
                FileOwner.Release(save);
        });
        claiming.Start();
        // Joining makes sure that the ownership is settled before the test clears or makes final.
        claiming.Join();
        return other;
    }

    /// <summary>Marks the board's temporary save as its copy does before moving it, and gives its paths and bytes.</summary>
    private static (string Temporary, string Final, byte[] Painting) MarkToBeMadeFinal(Easel easel)
    {
        var temporary = Saved(easel, ContourDrawable.SavePath_Temporary);
        File.WriteAllText(temporary + ContourDrawable.FinalMarkExtension, "");
        // The bytes are read here because a caller may move the file or write another painting in
        // its place.
        return (temporary, Saved(easel, ContourDrawable.SavePath_Final), File.ReadAllBytes(temporary));
    }

    /// <summary>
    /// Both folders hold the board under the same relative path, which depends on SaveTilesGlobal
    /// and on the name Easel gives its object.
    /// </summary>
    private static string Saved(Easel easel, string superdir) =>
        Path.Combine(easel.Host.DataFolder, superdir, "GlobalTiles", "Board.painting");

    /// <summary>A draft is never made final; a program that still runs may finish it, and one that ended never will.</summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(int.MaxValue, false)]
    public void TheDraftOfASaveIsNeverMadeFinalAndIsClearedOnceItsWriterHasEnded(int writer, bool isKept)
    {
        using var host = new TestHost();
        var folder = Path.Combine(host.DataFolder, ContourDrawable.SavePath_Temporary, "Art");
        var draft = Path.Combine(folder, $"one.painting.{writer}-a.tmp");
        Directory.CreateDirectory(folder);
        File.WriteAllText(draft, "half");

        ContourDrawable.TemporarySaves_MakeFinal();
        ContourDrawable.TemporarySaves_Clear();
        host.AwaitFiles();

        Assert.Equal(isKept, File.Exists(draft));
        // Making final comes before clearing, so the draft was there to be taken; that the final
        // folder does not even exist shows it was passed over.
        Assert.False(Directory.Exists(Path.Combine(host.DataFolder, ContourDrawable.SavePath_Final)));
    }

    /// <summary>
    /// The first name climbs out of the save folder, and the second needs a folder where a plain
    /// file already lies.
    /// </summary>
    [Theory]
    [InlineData("../../escape")]
    [InlineData("blocked/picture")]
    public void ASaveThatCannotBeMadeIsLoggedAndPaintingGoesOn(string name)
    {
        using var easel = new Easel(number: null).Begin();
        var saves = 0;
        ContourAnalyzisSettings.DrawingSaveHandler += _ => saves++;
        SafeFile.WriteText(
            Path.Combine(easel.Host.DataFolder, ContourDrawable.SavePath_Temporary, "blocked"),
            "a file"
        );

        easel.Picture.deriv_info.SrcPath = name;
        easel.Host.Tap(Vector3.Zero);
        // A sound name after the bad one shows that painting goes on: the failed save gives the
        // one logged error, and the handler counts just the one that succeeded.
        easel.Picture.deriv_info.SrcPath = "sound";
        easel.Host.Tap(Vector3.Zero);
        easel.Host.AwaitFiles();

        Assert.Single(easel.Host.Logged(LogSeverity.Error));
        Assert.Equal(1, saves);
    }
}
