using System.Globalization;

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
/// The one owner of the pictures from files that a host has loaded, and of the pixels read ahead for a scene that shows
/// them. A picture's life:
/// <list type="number">
/// <item><b>Requested.</b> A scene loads (<see cref="Request"/>); what its renderers show is gathered, and what stays on the
/// device for it is marked as drawn in it. Its objects' starts may show more, which its first drawing gathers
/// (<see cref="RequestAgain"/>).</item>
/// <item>Before any file is read, the pictures of the scene that has gone leave the device and the managed heap, so that
/// a scene change never holds the old scene's pictures and the new one's at once.</item>
/// <item><b>Decoding.</b> Each requested picture that is not on the device is read on a worker, a packed page whole into
/// <see cref="NativePixels"/>, an encoded picture through the codec.</item>
/// <item><b>Ready</b>, then <b>on the device.</b> Its first drawing takes the pixels (<see cref="Take"/>), waiting for the
/// worker if need be, and hands them to the device, which frees them once copied (or once it has made smaller levels
/// from them on a worker of its own).</item>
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

    /// <summary>One record for each texture from a file that a scene has shown, or that has been read or drawn.</summary>
    private readonly Dictionary<Texture2D, Picture> _pictures = [];
    private bool _looksAgain;

    public ScenePictures(GraphicsState state) => _state = state;

    /// <summary>The textures that hold pixels which their files can bring back.</summary>
    public IReadOnlyCollection<Texture2D> Loaded =>
        [.. _pictures.Where(pair => pair.Value.IsLoaded).Select(pair => pair.Key)];

    public PictureStage StageOf(Texture2D texture) =>
        _pictures.GetValueOrDefault(texture) switch
        {
            { Ahead: { } reading } => reading.Pixels.IsCompleted ? PictureStage.Ready : PictureStage.Decoding,
            { IsRequested: true } => PictureStage.Requested,
            { IsLoaded: true } when texture.IsOnDevice => PictureStage.OnDevice,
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
            if (Find(name) is { IsOnDevice: false } texture && RecordOf(texture) is { Ahead: null } picture)
                (picture.IsRequested, picture.IsHeld) = (true, true);
        }
        StartReading(device);
    }

    /// <summary>What the list of first draws calls a picture, or null for one that it cannot name.</summary>
    public static string? NameOf(Texture2D texture) => texture.PictureName;

    /// <summary>The names of the pictures that the present scene has drawn so far.</summary>
    public IEnumerable<string> DrawnInScene =>
        _pictures
            .Where(pair => pair.Value.LastDrawnInScene == _state.SceneSerial)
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
    /// The pixels read ahead for the texture, if they were read as <paramref name="variant"/> says they are now wanted (at
    /// half size, or as data); otherwise they go, and null comes back. Waits for the worker, which is never a longer wait
    /// than reading them here would take, and throws the error that it met.
    /// </summary>
    public IDecodedImage? Take(Texture2D texture, bool variant)
    {
        if (_pictures.GetValueOrDefault(texture) is not { Ahead: { } reading } picture)
            return null;
        picture.Ahead = null;
        if (reading.Variant == variant)
            return reading.Pixels.GetAwaiter().GetResult();

        Free(reading.Pixels);
        return null;
    }

    /// <summary>Once the texture has been given pixels of its own, or destroyed, its file has nothing more to give it.</summary>
    public void Release(Texture2D texture)
    {
        if (_pictures.Remove(texture, out var picture) && picture.Ahead is { } reading)
            Free(reading.Pixels);
    }

    /// <summary>Its pixels now come from its file, so it may be let go when no scene draws it.</summary>
    public void Loading(Texture2D texture) => RecordOf(texture).IsLoaded = true;

    /// <summary>As the texture goes to be drawn from its file: it stays for the present scene.</summary>
    public void Drawn(Texture2D texture)
    {
        var picture = RecordOf(texture);
        (picture.LastDrawnInScene, picture.LastDrawnInFrame) = (_state.SceneSerial, _state.FrameSerial);
    }

    /// <summary>Makes room on the device for a picture that arrives, from those that have not been drawn for a while.</summary>
    public void LeaveDeviceIfIdle()
    {
        foreach (var (texture, picture) in _pictures)
        {
            if (picture.IsLoaded && _state.FrameSerial - picture.LastDrawnInFrame > FramesUntilIdle)
                texture.LeaveDeviceForNow();
        }
    }

    /// <summary>Once the new scene has been drawn, whatever it has not drawn waits for its first drawing.</summary>
    /// <remarks>Those held for a scene that has still to load stay, unless the host is quitting.</remarks>
    public void ReleaseUndrawn()
    {
        _looksAgain = false;
        var isQuitting = Host.Current.IsQuitting;
        foreach (var picture in _pictures.Values)
        {
            if (picture.IsHeld && !isQuitting)
                continue;
            picture.IsRequested = false;
            if (picture.Ahead is { } reading)
                Free(reading.Pixels);
            picture.Ahead = null;
        }
    }

    /// <summary>Lets every picture that the present scene has not drawn leave the device and the heap.</summary>
    public void UnloadUnused()
    {
        foreach (var (texture, picture) in _pictures)
        {
            if (!picture.IsLoaded || picture.LastDrawnInScene == _state.SceneSerial)
                continue;
            texture.Unload();
            picture.IsLoaded = false;
        }
    }

    /// <summary>The picture of that name, from the resource that holds it, or null.</summary>
    internal static Texture2D? Find(string name)
    {
        if (name.LastIndexOf('#') is not (> 0 and var hash))
            return Resources.Load<Texture2D>(name);
        return
            int.TryParse(name[(hash + 1)..], CultureInfo.InvariantCulture, out var page)
            && Resources.Load<Drawing>(name[..hash]) is { } drawing
            && page >= 0
            && page < drawing.Pages.Count
            ? drawing.Pages[page]
            : null;
    }

    private Picture RecordOf(Texture2D texture)
    {
        if (!_pictures.TryGetValue(texture, out var picture))
            _pictures.Add(texture, picture = new());
        return picture;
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
        if (texture is not Texture2D { HasFile: true } picture)
            return;
        var record = RecordOf(picture);
        if (picture.IsOnDevice)
            record.LastDrawnInScene = _state.SceneSerial;
        else if (record.Ahead is null)
            record.IsRequested = true;
    }

    private void StartReading(IGraphicsDevice device)
    {
        foreach (var (texture, picture) in _pictures)
        {
            if (!picture.IsRequested)
                continue;
            picture.IsRequested = false;
            if (picture.Ahead is null && texture.ReadAhead(device) is { } start)
                picture.Ahead = new(start.Variant, Task.Run(start.Read));
        }
    }

    /// <summary>The pixels lie outside the managed heap, and stay taken until they are given back.</summary>
    private static void Free(Task<IDecodedImage> pixels) =>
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

    /// <summary>How a texture's pixels are read on a worker.</summary>
    /// <param name="Variant">What <see cref="Take"/> is asked for: half size for a packed page, data for a picture.</param>
    public readonly record struct Start(bool Variant, Func<IDecodedImage> Read);

    private sealed record Reading(bool Variant, Task<IDecodedImage> Pixels);

    /// <summary>Where one texture is in its life.</summary>
    private sealed class Picture
    {
        /// <summary>It holds pixels, on the device or readable, which its file can bring back.</summary>
        public bool IsLoaded { get; set; }

        /// <summary>A scene that shows it has loaded, and its reading has still to start.</summary>
        public bool IsRequested { get; set; }

        public Reading? Ahead { get; set; }

        /// <summary>Read ahead for a scene that has still to load.</summary>
        public bool IsHeld { get; set; }

        public int LastDrawnInScene { get; set; } = -1;

        public int LastDrawnInFrame { get; set; }
    }
}
