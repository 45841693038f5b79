namespace Velk.ToolKit.Painting;

// Paintings are saved to a temporary folder, and loaded only once they have been made final.
public sealed partial class ContourDrawable
{
    public const string SavePath_Temporary = "TemporaryTextures";
    public const string SavePath_Final = "SavedTextures";

    private const string SaveExtension = ".painting";

    private bool WasLoadedFromSave;

    /// <summary>Shows the saved painting, or that there is none. While it is set, the picture is not drawn.</summary>
    public Material? LoadedUserTextureMaterial { get; private set; }

    /// <summary>The picture shows a finished painting from its save.</summary>
    public bool LoadedUserData => LoadUserDataAtStart && LoadedUserTextureMaterial.Exists();

    public bool UserPaintingExists => HasTemplate ? PaintingTexture.Exists() : _painter is not null;

    /// <summary>
    /// Ends the name of a mark, beside a temporary save, that says it is to be made final: a copy cut short as it makes
    /// its saves final leaves the mark, and the next clear finishes the work rather than throw the painting away.
    /// </summary>
    public const string FinalMarkExtension = ".final";

    /// <summary>
    /// Throws away the temporary saves that this copy of the program made, and those of copies that no longer run,
    /// unless one was marked to be made final and is newer than the final one of its name, which it then replaces;
    /// another copy on the same folder may be about to make its own final.
    /// </summary>
    public static void TemporarySaves_Clear()
    {
        var host = Host.Current;
        // The run's own temporary saves are thrown away: none is to be made final any more.
        Paintings.ForgetSaved();
        host.Get<DataFolder>().ChangeAll(ClearNow, what: "The temporary paintings cannot be cleared");
    }

    private static SavedPaintings Paintings => Host.Current.Get<SavedPaintings>();

    internal static string FinalSaves => SaveFolder(SavePath_Final);

    internal static string SaveEnding => SaveExtension;

    private static void ClearNow()
    {
        ForEachTemporarySave(
            (file, name) =>
            {
                if (FileOwner.IsAnothers(file))
                    return;
                // A copy that started after the one that left the mark may have kept a later painting of that name.
                if (IsMarkedFinal(file) && File.GetLastWriteTimeUtc(file) >= File.GetLastWriteTimeUtc(FinalPath(name)))
                {
                    // What the run may have read of the final one is older.
                    Paintings.Forget(FinalPath(name));
                    MakeFinal(file, name);
                    return;
                }
                File.Delete(file);
                DeleteMark(file);
                FileOwner.Release(file);
            }
        );

        // A copy that was killed between marking a save and writing it, or after moving it, leaves the marks alone.
        foreach (var ending in (string[])[FileOwner.Extension, FinalMarkExtension, FinalMarkExtension + ".*.tmp"])
        {
            ForEachTemporarySave(
                (mark, _) =>
                {
                    var file = mark[..mark.LastIndexOf(SaveExtension, StringComparison.Ordinal)] + SaveExtension;
                    if (File.Exists(file) || FileOwner.IsAnothers(file))
                        return;
                    DeleteMark(file);
                    FileOwner.Release(file);
                },
                SaveExtension + ending
            );
        }

        // A copy killed as it wrote a save leaves its draft, which nothing else would ever clear away.
        SafeFile.DeleteAbandonedDrafts(SaveFolder(SavePath_Temporary), SaveExtension);
    }

    /// <summary>
    /// The mark, or a draft of it that an earlier release wrote before naming it: the draft was begun only once the
    /// save was whole on the disk, so it says as much as the mark.
    /// </summary>
    private static bool IsMarkedFinal(string file) => File.Exists(file + FinalMarkExtension) || MarkDrafts(file).Any();

    private static IEnumerable<string> MarkDrafts(string file) =>
        Directory.EnumerateFiles(Path.GetDirectoryName(file)!, Path.GetFileName(file) + FinalMarkExtension + ".*.tmp");

    private static void DeleteMark(string file)
    {
        File.Delete(file + FinalMarkExtension);
        foreach (var draft in MarkDrafts(file))
            File.Delete(draft);
    }

    /// <summary>
    /// Each temporary save that this copy of the program made replaces the final one of its name, for good once the
    /// data folder's owner has done it; the run shows the new ones at once.
    /// </summary>
    public static void TemporarySaves_MakeFinal()
    {
        Paintings.MadeFinal(file => FinalPath(Path.GetRelativePath(SaveFolder(SavePath_Temporary), file)));
        Host.Current.Get<DataFolder>().ChangeAll(MakeFinalNow, what: "The paintings cannot be made final");
    }

    private static void MakeFinalNow() =>
        ForEachTemporarySave(
            (file, name) =>
            {
                if (!FileOwner.IsMine(file))
                    return;
                Mark(file);
                MakeFinal(file, name);
            }
        );

    /// <summary>
    /// An empty mark needs no draft: once its folder is flushed the name is there or it is not, and there is no moment
    /// at which a draft stands without the mark.
    /// </summary>
    private static void Mark(string file)
    {
        File.Create(file + FinalMarkExtension).Dispose();
        Host.Current.Find<IDisk>()?.FlushFolder(Path.GetDirectoryName(file)!);
    }

    private static void MakeFinal(string file, string name)
    {
        try
        {
            SafeFile.Move(file, FinalPath(name));
        }
        // Two copies that start together may both finish a dead copy's marked save: the one that finds it gone has
        // nothing left to move.
        catch (FileNotFoundException) when (!File.Exists(file)) { }
        DeleteMark(file);
        FileOwner.Release(file);
    }

    /// <summary>Shows the saved painting, or else the bare picture, and switches a traced picture's component off.</summary>
    public void ForceLoadUserPainting() => ForceLoadUserPainting(askedShape: null);

    /// <param name="askedShape">See <see cref="LoadUserPainting"/>.</param>
    private void ForceLoadUserPainting(Vector2? askedShape)
    {
        if (deriv_info.ReproductionMode || deriv_info.UseSource || LoadedUserTextureMaterial.Exists())
            return;

        LoadUserPainting(makeNoLongerReadable: true, askedShape);
        if (!HasTemplate || IsLiving)
            return;

        if (PaintingTexture.Exists())
        {
            ShowLoaded(new(PaintingShaders.TintedTexture) { MainTexture = PaintingTexture });
            LoadUserDataAtStart = true;
        }
        else if (Shader.Find(PaintingShaders.UserTexturesNotFound) is { } shader)
        {
            ShowNotFound(shader);
        }
        Enabled = false;
    }

    private static string FinalPath(string name) => Path.Combine(SaveFolder(SavePath_Final), name);

    private static string SaveFolder(string superdir) =>
        Path.GetFullPath(Path.Combine(Application.DataFolder, superdir));

    /// <summary>
    /// The action gets each file whose name has that ending, and its path within the folder. One file's failure does not
    /// stop the others.
    /// </summary>
    private static void ForEachTemporarySave(Action<string, string> action, string ending = SaveExtension)
    {
        var folder = SaveFolder(SavePath_Temporary);
        if (!Directory.Exists(folder))
            return;

        // Anything else is the draft of a save that was cut short, or that another copy of the program is writing.
        foreach (var file in Directory.GetFiles(folder, "*" + ending, SearchOption.AllDirectories))
            TryFile(file, () => action(file, Path.GetRelativePath(folder, file)));
    }

    private static bool TryFile(string file, Action action)
    {
        try
        {
            action();
            return true;
        }
        catch (Exception exception) when (SafeFile.IsFileError(exception))
        {
            Log.Error($"The painting {file} cannot be reached: {exception.Message}");
            return false;
        }
    }

    /// <summary>
    /// Null when the file is absent, is no whole painting, or has not come yet: then <paramref name="late"/> is asked at
    /// once for what is to run on the main loop once it has come, unless the drawable has gone.
    /// </summary>
    private T? ReadSave<T>(string path, Func<BinaryReader, T> read, Func<Action> late)
        where T : class
    {
        var reading = Paintings.Read(path);
        if (!reading.Wait(Host.Current.FileWaitLeft))
        {
            var once = late();
            reading.Then(_ =>
            {
                if (Owner.Exists())
                    once();
            });
            return null;
        }
        if (reading.Bytes is not { } bytes)
            return null;

        try
        {
            using var reader = new BinaryReader(new MemoryStream(bytes));
            var save = read(reader);
            return reader.BaseStream.Position == bytes.Length
                ? save
                : throw new InvalidDataException("it is longer than its sizes say");
        }
        catch (Exception exception) when (exception is EndOfStreamException or InvalidDataException)
        {
            SetAside(path, exception.Message);
            return null;
        }
    }

    private static void SetAside(string path, string reason)
    {
        Paintings.Forget(path);
        SafeFile.SetAside(path, reason);
    }

    /// <summary>Null for a name that leads out of the folder: pictures can come from downloaded content.</summary>
    private string? UserPaintingSavePath(string superdir)
    {
        var name =
            HasTemplate ? deriv_info.SrcPath
            : SaveTilesGlobal ? $"GlobalTiles/{Name}"
            : $"{deriv_info.SrcPath}_{Name}";
        var folder = SaveFolder(superdir) + Path.DirectorySeparatorChar;
        var path = Path.GetFullPath($"{folder}{name}{SaveExtension}");
        if (path.StartsWith(folder, StringComparison.Ordinal))
            return path;

        Log.Error($"\"{name}\" is no name for a painting.");
        return null;
    }

    private void SaveUserPainting()
    {
        if (
            deriv_info.ReproductionMode
            || !UserPaintingExists
            || UserPaintingSavePath(SavePath_Temporary) is not { } path
        )
            return;

        Action<BinaryWriter> write = HasTemplate ? PictureToSave().Write : CanvasToSave().Write;
        var bytes = BinaryRecords.ToBytes(write);
        Paintings.Saved(path, bytes);
        // Marked before it is written, so that no moment leaves it unmarked; a stroke's save that waits behind a slow
        // disk takes the next stroke's bytes.
        Host.Current.Get<DataFolder>()
            .Save(
                path,
                bytes,
                done: () => ContourAnalyzisSettings.DrawingSaveHandler?.Invoke(this),
                first: () => FileOwner.Claim(path)
            );
    }

    private SavedPicture PictureToSave()
    {
        var settings = Settings;
        var painting = MaskFor(PaintingPixmap) is { } mask ? WithFill(PaintingPixmap, mask) : PaintingPixmap;
        var record = PixmapRecord.Of(painting, SavingScale, settings.SaveHalfDepth, settings.SaveDither);
        return new(TileSize, [.. NonemptyTiles.Keys], record, ContourCount, AverageColor);
    }

    private float SavingScale => SaveScale * Settings.SaveScale * FinalSpatialResolution;

    private SavedCanvas CanvasToSave() =>
        new(
            canvas_coodrsys.LocalPosition,
            canvas_coodrsys.LocalScale,
            TileSize,
            [.. painter.Tiles.Select(entry => (entry.Key, PixmapRecord.Of(entry.Value.pixmap!)))]
        );

    /// <summary>The paint over the fill colour, so that a saved painting can be shown without its picture.</summary>
    private Pixmap<Color32> WithFill(Pixmap<Color32> painting, Pixmap<Color32> mask)
    {
        Color32 fill = ZoneMaterial.GetColor(PaintingShaders.ColorR);
        var strength = Maths.Clamp01(FillingAlphaMax);
        return painting.Convert<Color32, FillBelow>(new(mask, fill, strength));
    }

    private readonly struct FillBelow(Pixmap<Color32> mask, Color32 fill, float strength)
        : IRowConversion<Color32, Color32>
    {
        public void Invoke(int y, ReadOnlySpan<Color32> from, Span<Color32> to)
        {
            var cover = mask.Row(y);
            for (var i = 0; i < to.Length; i++)
            {
                var below = fill with { A = (byte)(strength * cover[i].R) };
                to[i] = below.A == 0 ? from[i] : CanvasPainter_CPU.PaintOp_AlphaBlend(from[i], below);
            }
        }
    }

    /// <param name="makeNoLongerReadable">The painting is only to be shown, so a texture is all it needs.</param>
    /// <param name="askedShape">
    /// The picture's shape on the screen when the painting was asked for. One that comes late is measured against it,
    /// since the picture may be squashed or shrunk by then, as a monster is as it bounces or leaves.
    /// </param>
    private void LoadUserPainting(bool makeNoLongerReadable = false, Vector2? askedShape = null)
    {
        if (deriv_info.ReproductionMode || UserPaintingExists || UserPaintingSavePath(SavePath_Final) is not { } path)
            return;

        if (HasTemplate && ReadSave(path, SavedPicture.Read, late) is { } picture)
        {
            if (Mismatch(picture, askedShape) is { } mismatch)
                SetAside(path, mismatch);
            else
                Restore(picture, makeNoLongerReadable);
        }
        else if (!HasTemplate && ReadSave(path, SavedCanvas.Read, late) is { } canvas)
            Restore(canvas);

        // A painting that comes late is shown as it would have been, unless the child has begun another meanwhile.
        Action late()
        {
            var shape = askedShape ?? ShapeIfOnlyShown();
            return () =>
            {
                if (UserPaintingExists)
                    return;
                if (makeNoLongerReadable)
                {
                    LoadedUserTextureMaterial = null;
                    ForceLoadUserPainting(shape);
                }
                else
                    LoadUserPainting(askedShape: shape);
            };
        }
    }

    /// <summary>
    /// The picture's shape on the screen where there are no drawing settings, and a painting is only shown; null
    /// elsewhere, and where no camera shows it yet.
    /// </summary>
    private Vector2? ShapeIfOnlyShown() =>
        ContourAnalyzisSettings.Instance is null && (Camera.Main ?? Camera.Current).Exists()
            ? CalcRequiredTextureSize()
            : null;

    /// <summary>
    /// Where the drawing settings are, the painting must be what this picture would save, tiles and all; elsewhere,
    /// where it is only shown, it must have the shape of the picture's zone, which is <paramref name="shape"/> on the
    /// screen.
    /// </summary>
    private string? Mismatch(SavedPicture save, Vector2? shape)
    {
        if (ContourAnalyzisSettings.Instance is null)
        {
            var shown = shape ?? CalcRequiredTextureSize();
            return save.Mismatch(AtLeastOnePixel(shown).min > 1 ? shown : DrawingZoneFullRect.Size);
        }
        var tiles = TilesCovering(PaintingTextureSize, save.TileSize).Keys;
        return save.Mismatch(PaintingTextureSize, SavingScale, tiles);
    }

    private void Restore(SavedPicture save, bool asTextureOnly)
    {
        _TileSize = save.TileSize;
        foreach (var index in save.NonemptyTiles)
            NonemptyTiles[index] = true;

        if (asTextureOnly)
        {
            PaintingTexture = save.Painting.ToTexture().MarkGC();
        }
        else
        {
            // An empty canvas made earlier would never take the loaded paint in.
            DropCanvas();
            _PaintingPixmap = save.Painting.ToPixmap();
            UpdatePaintingTexture();
        }
        (ContourCount, AverageColor, WasLoadedFromSave) = (save.ContourCount, save.AverageColor, true);
    }

    private void Restore(SavedCanvas save)
    {
        DropCanvas();
        MakeCanvasFrame(save.Position, save.Scale);
        (_TileSize, WasLoadedFromSave) = (save.TileSize, true);
        painter.Begin();
        foreach (var (index, record) in save.Tiles)
            painter.TileAction(index.x, index.y, tile => record.CopyTo(tile.pixmap!));
        painter.End();
    }

    private void ShowLoaded(Material material)
    {
        LoadedUserTextureMaterial = material.MarkGC();
        OwnRenderer?.SharedMaterial = material;
    }

    private void ShowNotFound(Shader shader)
    {
        var material = new Material(OwnRenderer?.SharedMaterial ?? deriv_info.DstMat!);
        SetShaderKeepQueue(material, shader);
        material.EnableKeyword(PaintingShaders.VectorAntialiased);
        material.DisableKeyword(PaintingShaders.VectorOn);
        UpdateAA(material);
        ShowLoaded(material);
        if (UpdateAntialiasing)
            ObjectUtils.EnsureComponent<AntialiasUpdater>(Owner).drawable = this;
    }

    /// <summary>For shaders that want to be told how many levels wide an edge is on the screen.</summary>
    private void UpdateAA(Material material)
    {
        if (material.HasProperty(PaintingShaders.AASize))
            material.SetFloat(
                PaintingShaders.AASize,
                2 * (deriv_info.MaskDFSize / AtLeastOnePixel(CalcRequiredTextureSize())).Length() / 255
            );
    }
}
