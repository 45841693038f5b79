namespace Velk.ToolKit.Painting;

// Paintings are saved to a temporary folder, and loaded only once they have been made final.
public sealed partial class ContourDrawable
{
    public const string SavePath_Temporary = "TemporaryTextures";
    public const string SavePath_Final = "SavedTextures";

    private const string SaveExtension = ".painting";

    /// <summary>
    /// A painting is kept no larger than a picture, at most 2048 pixels a side, which take 16 MB at full depth; a
    /// canvas's tiles reach a little beyond its picture. This is four times that.
    /// </summary>
    private const long MostSaveBytes = 64 << 20;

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
        ForEachTemporarySave(
            (file, name) =>
            {
                if (FileOwner.IsAnothers(file))
                    return;
                // A copy that started after the one that left the mark may have kept a later painting of that name.
                if (
                    File.Exists(file + FinalMarkExtension)
                    && File.GetLastWriteTimeUtc(file) >= File.GetLastWriteTimeUtc(FinalPath(name))
                )
                {
                    MakeFinal(file, name);
                    return;
                }
                File.Delete(file);
                FileOwner.Release(file);
            }
        );

        // A copy that was killed between marking a save and writing it, or after moving it, leaves the marks alone.
        foreach (var ending in (string[])[FileOwner.Extension, FinalMarkExtension])
        {
            ForEachTemporarySave(
                (mark, _) =>
                {
                    var file = mark[..^ending.Length];
                    if (File.Exists(file) || FileOwner.IsAnothers(file))
                        return;
                    File.Delete(file + FinalMarkExtension);
                    FileOwner.Release(file);
                },
                SaveExtension + ending
            );
        }
    }

    /// <summary>
    /// Each temporary save that this copy of the program made replaces the final one of its name, for good once this
    /// returns.
    /// </summary>
    public static void TemporarySaves_MakeFinal() =>
        ForEachTemporarySave(
            (file, name) =>
            {
                if (!FileOwner.IsMine(file))
                    return;
                SafeFile.WriteText(file + FinalMarkExtension, "");
                MakeFinal(file, name);
            }
        );

    private static void MakeFinal(string file, string name)
    {
        try
        {
            SafeFile.Move(file, FinalPath(name));
        }
        // Two copies that start together may both finish a dead copy's marked save: the one that finds it gone has
        // nothing left to move.
        catch (FileNotFoundException) when (!File.Exists(file)) { }
        File.Delete(file + FinalMarkExtension);
        FileOwner.Release(file);
    }

    /// <summary>Shows the saved painting, or else the bare picture, and switches a traced picture's component off.</summary>
    public void ForceLoadUserPainting()
    {
        if (deriv_info.ReproductionMode || deriv_info.UseSource || LoadedUserTextureMaterial.Exists())
            return;

        LoadUserPainting(makeNoLongerReadable: true);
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

    /// <summary>Null when the file is absent, or is no whole painting.</summary>
    private static T? ReadSave<T>(string path, Func<BinaryReader, T> read)
        where T : class
    {
        if (DataFile.ReadBytesOrSetAside(path, MostSaveBytes) is not { } bytes)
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
            SafeFile.SetAside(path, exception.Message);
            return null;
        }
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
        if (
            TryFile(
                path,
                () =>
                {
                    FileOwner.Claim(path);
                    BinaryRecords.Save(path, write);
                }
            )
        )
            ContourAnalyzisSettings.DrawingSaveHandler?.Invoke(this);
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
    private void LoadUserPainting(bool makeNoLongerReadable = false)
    {
        if (deriv_info.ReproductionMode || UserPaintingExists || UserPaintingSavePath(SavePath_Final) is not { } path)
            return;

        if (HasTemplate && ReadSave(path, SavedPicture.Read) is { } picture)
        {
            if (Mismatch(picture) is { } mismatch)
                SafeFile.SetAside(path, mismatch);
            else
                Restore(picture, makeNoLongerReadable);
        }
        else if (!HasTemplate && ReadSave(path, SavedCanvas.Read) is { } canvas)
            Restore(canvas);
    }

    /// <summary>
    /// Where the drawing settings are, the painting must be what this picture would save, tiles and all; elsewhere,
    /// where it is only shown, it must have the shape of the picture's zone.
    /// </summary>
    private string? Mismatch(SavedPicture save)
    {
        if (ContourAnalyzisSettings.Instance is null)
        {
            var shape = CalcRequiredTextureSize();
            return save.Mismatch(AtLeastOnePixel(shape).min > 1 ? shape : DrawingZoneFullRect.Size);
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
