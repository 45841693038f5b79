namespace Velk.Platform;

/// <summary>
/// Where a picture from a file is in its life, as <see cref="ScenePictures"/> follows it from the scene that shows it to
/// the device and away again.
/// </summary>
internal enum PictureStage
{
    /// <summary>Neither on the device nor on its way there; its file brings it back when it is next drawn.</summary>
    Released,

    /// <summary>A scene that shows it has loaded, and its reading has still to start.</summary>
    Requested,

    /// <summary>Its file is being read on a worker, into the system allocator's memory.</summary>
    Decoding,

    /// <summary>Its pixels wait, read whole, for its first drawing to copy them to the device.</summary>
    Ready,

    /// <summary>The device holds it, and its pixels read ahead are freed.</summary>
    OnDevice,
}

/// <summary>
/// The one owner of the pictures from files that a host has loaded, and the one place that changes where each is: it
/// reads them, inflates them ahead, puts them on the device, takes them off and lets them go, while a
/// <see cref="Texture2D"/> from a file says only how its file is read (<see cref="Texture2D.PictureFile"/>) and asks here
/// for what it draws with (<see cref="Prepare"/>) or what code reads (<see cref="Readable"/>). What a scene change does
/// in order, with this and the sounds, is told at <see cref="SceneLoader"/>. A picture's life:
/// <list type="number">
/// <item><b>Requested.</b> A scene loads (<see cref="Request"/>); what its renderers show is gathered, and what stays on the
/// device for it is marked as drawn in it. Its objects' starts may show more, which its first drawing gathers
/// (<see cref="RequestAgain"/>).</item>
/// <item>Before any file is read, the pictures of the scene that has gone leave the device and the managed heap, so that
/// a scene change never holds the old scene's pictures and the new one's at once.</item>
/// <item><b>Decoding.</b> Each requested picture that is not on the device is read on a worker, a packed page whole into
/// <see cref="NativePixels"/>, an encoded picture through the codec.</item>
/// <item><b>Ready</b>, then <b>on the device.</b> Its first drawing takes the pixels, waiting for the worker if need be,
/// and hands them to the device, which frees them once copied (or once it has made smaller levels from them on a worker
/// of its own); one not read ahead is read then. Room is made for it from the pictures not drawn for a while.</item>
/// <item><b>Released.</b> Pixels read ahead that the first frame to draw the scene did not draw, or whose texture was
/// changed or destroyed, are freed as soon as their worker is done (<see cref="ReleaseUndrawn"/>, <see cref="Release"/>).
/// A picture that a later scene does not show leaves the device, and its file brings it back when it is next drawn.</item>
/// </list>
/// The pictures that <see cref="FirstDraws"/> lists for a scene may be read before it loads (<see cref="ReadAhead"/>), as
/// the scene before fades out; they are held through that loading, and are then as if the new scene had requested them.
/// </summary>
internal sealed class ScenePictures
{
    /// <summary>A picture that has not been drawn for so many frames leaves the device when another arrives.</summary>
    private const int FramesUntilIdle = 30;

    private readonly GraphicsState _state;
    private readonly SceneLoader _scenes = Host.Current.Get<SceneLoader>();

    /// <summary>One record for each texture from a file that a scene has shown, or that has been read or drawn.</summary>
    private readonly Dictionary<Texture2D, Picture> _pictures = [];
    private bool _looksAgain;

    /// <summary>Whether the pictures read before the host have been let go, as the first scene drawn has taken them.</summary>
    private bool _isPastEarly;

    public ScenePictures(GraphicsState state) => _state = state;

    /// <summary>The textures that hold pixels which their files can bring back.</summary>
    public IReadOnlyCollection<Texture2D> Loaded =>
        [.. _pictures.Where(pair => pair.Value.IsLoaded).Select(pair => pair.Key)];

    public PictureStage StageOf(Texture2D texture) =>
        _pictures.GetValueOrDefault(texture) switch
        {
            { Ahead: { } reading } => reading.Pixels.IsCompleted ? PictureStage.Ready : PictureStage.Decoding,
            { IsRequested: true } => PictureStage.Requested,
            { OnDevice: not null } => PictureStage.OnDevice,
            _ => PictureStage.Released,
        };

    /// <summary>
    /// Reads a scene's pictures ahead: as a new scene loads, while its objects start and its first frame begins, lets the
    /// old scene's pictures go, and starts reading the new one's, side by side on other threads.
    /// </summary>
    public void Request()
    {
        ReleaseUndrawn();
        foreach (var picture in _pictures.Values)
            picture.IsHeld = false;
        if (_state.Device is not { } device)
            return;

        Gather();
        // The old scene's pictures would otherwise stay on the device, and in the heap, beside the new scene's pages
        // until its objects let them go; a picture that the new scene shows was marked as drawn in it, and stays.
        UnloadUnused();
        StartReading(device);
        _looksAgain = true;
    }

    /// <summary>
    /// Starts reading the pictures of a scene that is about to load, by their names (<see cref="NameOf"/>), and holds
    /// them for it; a name that no resource answers is passed over.
    /// </summary>
    public void ReadAhead(IEnumerable<string> names)
    {
        if (_state.Device is not { } device)
            return;

        foreach (var name in names)
        {
            if (Find(name) is { } texture && RecordOf(texture) is { OnDevice: null, Ahead: null } picture)
                (picture.IsRequested, picture.IsHeld) = (true, true);
        }
        StartReading(device);
    }

    /// <summary>What the list of first draws calls a picture, or null for one that it cannot name.</summary>
    public static string? NameOf(Texture2D texture) => texture.PictureName;

    /// <summary>The names of the pictures that the present scene has drawn so far.</summary>
    public IEnumerable<string> DrawnInScene =>
        _pictures
            .Where(pair => pair.Value.LastDrawnInScene == _scenes.Serial)
            .Select(pair => NameOf(pair.Key))
            .OfType<string>();

    /// <summary>Before the new scene's first drawing, for the pictures that its objects showed as they started.</summary>
    public void RequestAgain()
    {
        if (!_looksAgain || _state.Device is not { } device)
            return;

        _looksAgain = false;
        Gather();
        StartReading(device);
    }

    /// <summary>
    /// What the device draws a texture from a file with, as it goes to be drawn, which keeps it for the present scene. It
    /// goes to the device in the form that is wanted now, from the pixels read ahead if they were read in that form, which
    /// may mean waiting for their worker, though never longer than reading them here would take.
    /// </summary>
    public IDeviceTexture Prepare(Texture2D texture, IGraphicsDevice device)
    {
        var (picture, source) = (RecordOf(texture), texture.Source!);
        (picture.LastDrawnInScene, picture.LastDrawnInFrame) = (_scenes.Serial, _state.FrameSerial);
        var form = source.FormFor(texture, device);
        if (picture.OnDevice is { } kept && picture.Form == form)
            return kept;

        LeaveDevice(picture);
        LeaveDeviceIfIdle();
        picture.Form = form;
        try
        {
            picture.OnDevice = TakeAhead(picture, form) is { } ahead
                ? Texture2D.PictureFile.TakeOnDevice(device, ahead, source.Layout)
                : source.Upload(_state.Codec, device, form);
        }
        catch (Exception exception) when (IsUnreadable(exception))
        {
            Log.Error($"The picture \"{texture.Name}\" is unreadable: {exception.Message}");
            // Drawn as nothing, and read again only once it has left the device.
            picture.OnDevice = device.CreateTexture(1, 1);
            picture.OnDevice.Write([default(Color32)]);
        }
        return picture.OnDevice;
    }

    /// <summary>
    /// The pixels of a texture from a file as code reads and writes them, read here the first time; transparent where the
    /// file cannot give them. They go with the rest when no scene draws the texture.
    /// </summary>
    public Color32[] Readable(Texture2D texture)
    {
        var picture = RecordOf(texture);
        if (picture.Pixels is { } pixels)
            return pixels;
        pixels = null;
        try
        {
            pixels = texture.Source!.ReadPixels(_state.Codec);
        }
        catch (Exception exception) when (IsUnreadable(exception))
        {
            Log.Error($"The picture \"{texture.Name}\" is unreadable: {exception.Message}");
        }
        return picture.Pixels =
            pixels?.Length == texture.Width * texture.Height ? pixels : new Color32[texture.Width * texture.Height];
    }

    /// <summary>
    /// Once code gives the texture pixels of its own, its file has nothing more to give it, and it keeps what it held: its
    /// pixels for code and its texture on the device.
    /// </summary>
    public (Color32[]? Pixels, IDeviceTexture? OnDevice) HandOver(Texture2D texture)
    {
        if (!_pictures.Remove(texture, out var picture))
            return (null, null);
        FreeAhead(picture);
        return (picture.Pixels, picture.OnDevice);
    }

    /// <summary>As the texture is destroyed, everything that it held goes.</summary>
    public void Release(Texture2D texture)
    {
        if (!_pictures.Remove(texture, out var picture))
            return;
        FreeAhead(picture);
        LetGo(picture);
    }

    /// <summary>Once the new scene has been drawn, whatever it has not drawn waits for its first drawing.</summary>
    /// <remarks>Those held for a scene that has still to load stay, unless the host is quitting.</remarks>
    public void ReleaseUndrawn()
    {
        // With a scene drawn, the pictures read before the host are all taken that will be.
        if (!_isPastEarly && _state.FrameSerial > 0)
        {
            Host.Current.Find<EarlyPictures>()?.Dispose();
            _isPastEarly = true;
        }
        _looksAgain = false;
        var isQuitting = Host.Current.IsQuitting;
        foreach (var picture in _pictures.Values)
        {
            if (picture.IsHeld && !isQuitting)
                continue;
            picture.IsRequested = false;
            FreeAhead(picture);
        }
    }

    /// <summary>
    /// Lets every picture that the present scene has not drawn leave the device and the heap; the records of destroyed
    /// textures go with it.
    /// </summary>
    public void UnloadUnused()
    {
        foreach (var (texture, picture) in _pictures)
        {
            if (picture.LastDrawnInScene == _scenes.Serial)
                continue;
            LetGo(picture);
            if (!texture.Exists() && picture.Ahead is null)
                _pictures.Remove(texture);
        }
    }

    private static bool IsUnreadable(Exception exception) =>
        SafeFile.IsFileError(exception) || exception is InvalidDataException;

    /// <summary>The picture of that name, from the resource that holds it, or null.</summary>
    internal static Texture2D? Find(string name)
    {
        if (Drawing.ParsePageName(name) is not var (path, page))
            return Resources.Load<Texture2D>(name);
        return Resources.Load<Drawing>(path) is { } drawing && page < drawing.Pages.Count ? drawing.Pages[page] : null;
    }

    private Picture RecordOf(Texture2D texture)
    {
        if (!_pictures.TryGetValue(texture, out var picture))
            _pictures.Add(texture, picture = new());
        return picture;
    }

    /// <summary>Makes room on the device for a picture that arrives, from those that have not been drawn for a while.</summary>
    private void LeaveDeviceIfIdle()
    {
        foreach (var picture in _pictures.Values)
        {
            if (_state.FrameSerial - picture.LastDrawnInFrame > FramesUntilIdle)
                LeaveDevice(picture);
        }
    }

    private void Gather()
    {
        foreach (var renderer in Scenes.FindAll<Renderer>())
        {
            if (!renderer.Enabled)
                continue;
            if (renderer is SpriteRenderer { Sprite.Texture: { } sprite })
                Want(sprite);
            if (renderer is UIImage { Sprite.Texture: { } image })
                Want(image);
            if (renderer.SharedMaterial is not { } material)
                continue;

            foreach (var property in material.Shader.Properties)
            {
                if (property.Type == ShaderPropertyType.Texture)
                    Want(renderer.PropertiesIfAny?.GetTexture(property.Id) ?? material.GetTexture(property.Id));
            }
        }
    }

    /// <summary>
    /// A picture from a file that is not on the device is to be read ahead for the new scene; one that is on the device
    /// stays there for it, as if it had drawn it.
    /// </summary>
    private void Want(Texture? texture)
    {
        if (texture is not Texture2D { Source: not null } picture)
            return;
        var record = RecordOf(picture);
        if (record.OnDevice is not null)
            record.LastDrawnInScene = _scenes.Serial;
        else if (record.Ahead is null)
            record.IsRequested = true;
    }

    private void StartReading(IGraphicsDevice device)
    {
        var early = Host.Current.Find<EarlyPictures>();
        foreach (var (texture, picture) in _pictures)
        {
            if (!picture.IsRequested)
                continue;
            picture.IsRequested = false;
            if (picture.Ahead is not null || picture.OnDevice is not null || texture.Source is not { } source)
                continue;

            var form = source.FormFor(texture, device);
            if (early?.Take(source.FileOf(form)) is { } readEarly)
            {
                picture.Ahead = new(form, readEarly);
                continue;
            }

            Func<IDecodedImage> read;
            try
            {
                read = source.OpenAhead(_state.Codec, form);
            }
            catch (Exception exception) when (IsUnreadable(exception))
            {
                // Its first drawing says what is wrong.
                continue;
            }
            picture.Ahead = new(form, Task.Run(read));
        }
    }

    /// <summary>
    /// The pixels read ahead, if they were read in the form that is wanted now; otherwise they go, and null comes back.
    /// Throws the error that their worker met.
    /// </summary>
    private static IDecodedImage? TakeAhead(Picture picture, Texture2D.PictureForm form)
    {
        if (picture.Ahead is not { } reading)
            return null;
        picture.Ahead = null;
        if (reading.Form == form)
            return reading.Pixels.GetAwaiter().GetResult();

        Free(reading.Pixels);
        return null;
    }

    private static void LeaveDevice(Picture picture)
    {
        picture.OnDevice?.Dispose();
        picture.OnDevice = null;
    }

    /// <summary>What its file brings back when it is next wanted.</summary>
    private static void LetGo(Picture picture)
    {
        LeaveDevice(picture);
        picture.Pixels = null;
    }

    private static void FreeAhead(Picture picture)
    {
        if (picture.Ahead is { } reading)
            Free(reading.Pixels);
        picture.Ahead = null;
    }

    /// <summary>The pixels lie outside the managed heap, and stay taken until they are given back.</summary>
    internal static void Free(Task<IDecodedImage> pixels) =>
        pixels.ContinueWith(
            static reading =>
            {
                // An error that the reading met is left to the first drawing, which meets it again.
                if (reading.IsCompletedSuccessfully)
                    reading.Result.Dispose();
                else
                    _ = reading.Exception;
            },
            TaskScheduler.Default
        );

    /// <param name="Form">What <see cref="Texture2D.PictureFile.FormFor"/> said as the reading started.</param>
    private sealed record Reading(Texture2D.PictureForm Form, Task<IDecodedImage> Pixels);

    /// <summary>Where one texture is in its life, and what it holds there.</summary>
    private sealed class Picture
    {
        /// <summary>A scene that shows it has loaded, and its reading has still to start.</summary>
        public bool IsRequested { get; set; }

        public Reading? Ahead { get; set; }

        public IDeviceTexture? OnDevice { get; set; }

        /// <summary>The form in which the device holds it.</summary>
        public Texture2D.PictureForm Form { get; set; }

        /// <summary>What code reads and writes.</summary>
        public Color32[]? Pixels { get; set; }

        /// <summary>It holds pixels, on the device or readable, which its file can bring back.</summary>
        public bool IsLoaded => OnDevice is not null || Pixels is not null;

        /// <summary>Read ahead for a scene that has still to load.</summary>
        public bool IsHeld { get; set; }

        public int LastDrawnInScene { get; set; } = -1;

        public int LastDrawnInFrame { get; set; }
    }
}
