/*
 * Follows textures from raw bytes and files to the device and the screen. Tests of colour capture
 * or blit with real graphics; tests of when a picture is sent to the device or let go use a
 * CountingDevice and tell pictures apart by width. A scene asked for is loaded at the end of a
 * step and first drawn in the next, so many tests step twice. Files go into the host's data
 * folder, so a scene that needs them is not the first one: the host starts in an empty scene, and
 * the test loads the other once they are written.
 */
using static NumberMonsters.UnitTests.Swatch;

namespace NumberMonsters.UnitTests;

public sealed class TextureTests
{
    /// <summary>
    /// Formats of 16 bits have their low byte first: "3412" is 0x1234, whose digits 1, 2, 3, 4
    /// times 17 give 17, 34, 51, 68, with alpha first or last by format. "EF7B" is 0x7BEF, or 15,
    /// 31 and 15 in 5, 6 and 5 bits: 15 / 31 of 255 is 123, and 31 / 63 of it is 125.
    /// </summary>
    [Theory]
    [InlineData(TextureFormat.Alpha8, "80", 0, 0, 0, 128)]
    [InlineData(TextureFormat.ARGB4444, "3412", 34, 51, 68, 17)]
    [InlineData(TextureFormat.RGBA4444, "3412", 17, 34, 51, 68)]
    [InlineData(TextureFormat.RGB565, "EF7B", 123, 125, 123, 255)]
    [InlineData(TextureFormat.RGB24, "010203", 1, 2, 3, 255)]
    [InlineData(TextureFormat.RGBA32, "01020304", 1, 2, 3, 4)]
    [InlineData(TextureFormat.ARGB32, "01020304", 2, 3, 4, 1)]
    [InlineData(TextureFormat.BGRA32, "01020304", 3, 2, 1, 4)]
    public void RawDataIsReadInItsLayout(TextureFormat format, string hex, byte r, byte g, byte b, byte a)
    {
        using var host = new TestHost();
        var texture = new Texture2D(1, 1, format);

        texture.LoadRawData(Convert.FromHexString(hex));

        Assert.Equal(new(r, g, b, a), texture.Pixels[0]);
        // One byte short of a pixel, which for Alpha8 leaves no data at all.
        Assert.Throws<ArgumentOutOfRangeException>(() => texture.LoadRawData(Convert.FromHexString(hex[2..])));
    }

    [Fact]
    public void SamplingMixesNeighboursAndFollowsTheWrap()
    {
        using var host = new TestHost();
        var texture = Quarters();

        // In a texture two pixels wide, the centres lie at 0.25 and 0.75. Halfway between them red
        // and green mix evenly, and the height of 0.25 is the middle of the lower row. Sample
        // mixes although Quarters asks for point filtering on the device.
        Assert.Equal(new(0.5f, 0.5f, 0), texture.Sample(new(0.5f, 0.25f)));
        Assert.Equal(Red, texture.Sample(new(0, 0.25f)));
        texture.Wrap = TextureWrap.Repeat;
        // At the left edge, the neighbour across the border is now the green pixel of the other
        // side, where before it was red itself.
        Assert.Equal(new(0.5f, 0.5f, 0), texture.Sample(new(0, 0.25f)));
    }

    [Fact]
    public void ChangesShowOnceAppliedAndAnUnreadableTextureStillDraws()
    {
        using var host = Stage();
        var texture = Texture2D.Solid(Red);
        var swatch = Place(Color.White);
        swatch.Sprite = new(texture, pixelsPerUnit: 0.005f);
        host.Capture().At(swatch).ShouldBe(Red);

        // This writes to the copy in memory; the device keeps the red until Apply sends it over.
        texture.SetPixel(0, 0, Green);
        host.Capture().At(swatch).ShouldBe(Red);

        // Sends the green and then gives up the copy in memory, so reading a pixel has nothing
        // left to read from.
        texture.Apply(keepReadable: false);
        host.Capture().At(swatch).ShouldBe(Green);
        Assert.Throws<UnreadableTextureException>(() => texture.GetPixel(0, 0));

        // Pixels given here go to the device without making the texture readable. Blue at half
        // alpha over black shows as 0.5.
        texture.Apply([(Color32)Blue.WithAlpha(0.5f)]);
        host.Capture().At(swatch).ShouldBe(new(0, 0, 0.5f));
        Assert.Throws<UnreadableTextureException>(() => texture.GetPixel(0, 0));

        // Writing every pixel makes it readable again.
        texture.SetPixels([(Color32)Red]);
        Assert.Equal(Red, texture.GetPixel(0, 0));
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void OnlyDataKeepsItsChannelsUnderZeroAlpha(bool isData, float red)
    {
        using var host = Stage();
        var texture = Texture2D.Solid(Red.WithAlpha(0));
        texture.IsData = isData;
        var copy = new RenderTexture(1, 1);

        // A picture's colour is multiplied by its alpha on its way to the device, so red under an
        // alpha of 0 becomes 0. Data skips that step and keeps its 1.
        Graphics.Blit(texture, copy);

        copy.ReadPixels()[0].ShouldBe(new(red, 0, 0, 0));
    }

    [Fact]
    public void APictureShrunkToAFewPixelsIsAveragedRatherThanSkipped()
    {
        using var host = Stage();
        var stripes = new Texture2D(64, 64, mipmaps: true);
        for (var i = 0; i < 64 * 64; i++)
            stripes.Pixels[i] = i % 4 == 0 ? Color.White : Color.Black;
        // Each small pixel stands for a block of 8 by 8, in which two of the eight columns are
        // white: 0.25. Mixing only the two columns about the block's middle, 3 and 4, would give
        // 0.5.
        var small = new RenderTexture(8, 8);

        Graphics.Blit(stripes, small);

        Assert.All(small.ReadPixels(), pixel => pixel.ShouldBe(new(0.25f, 0.25f, 0.25f)));
    }

    [Theory]
    // A picture from a file has its smaller levels made on a worker as it goes to the device: with red first from an
    // image, and blue first from a packed page.
    [InlineData(false, false)]
    [InlineData(true, false)]
    // Changed before it is first drawn shrunk, it shows what it holds then, and not what the file held.
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void APictureFromAFileIsShrunkFromWhatItHolds(bool isPacked, bool isChanged)
    {
        const int Side = 64;
        Color32[] stripes = [.. Enumerable.Range(0, Side * Side).Select(i => (Color32)(i % 4 == 0 ? Red : Blue))];
        var png = new Picture(Side, Side, stripes).EncodePng();
        string? file = null;
        Texture2D texture = null!;
        var scenes = EmptyThen(() =>
        {
            texture = isPacked
                ? Texture2D.FromPackedFile(Side, Side, file!, file!)
                : Texture2D.FromImage(Side, Side, () => png);
            Place(Color.White).Sprite = new(texture, pixelsPerUnit: 0.1f);
        });
        using var host = TestHost.WithGraphics(options => options with { Scenes = scenes });
        // The data folder is known only now that the host exists. The scene's build reads this
        // variable when scene 1 loads, so it must be set before that.
        file = Path.Combine(host.DataFolder, "stripes");
        // The packed file keeps blue first and the encoded image red first, and both must end up
        // the same on the screen.
        PackedImage.Save(file, Side, [.. stripes.Select(BlueFirst)]);
        Scenes.Load(1);
        host.Step();
        // The smaller levels may still be in the making from the stripes when the green arrives.
        // Should they land after it, the shrunk picture would show the old content.
        if (isChanged)
        {
            // On the device, with its smaller levels still on their way.
            texture.Prepare(GraphicsState.Current.Device!);
            texture.Apply([.. Enumerable.Repeat((Color32)Green, Side * Side)]);
        }
        var small = new RenderTexture(8, 8);

        Graphics.Blit(texture, small);

        // Every fourth pixel is red, the rest blue, so the average is 0.25 red and 0.75 blue.
        // Mixed-up channels would give the two the other way round.
        var wanted = isChanged ? Green : new Color(0.25f, 0, 0.75f);
        Assert.All(small.ReadPixels(), pixel => pixel.ShouldBe(wanted));
        Assert.Empty(host.Logged(LogSeverity.Error));
    }

    [Fact]
    public void AnImageLoadsLateFitsTheWindowAndLeavesWithItsScene()
    {
        var device = new CountingDevice();
        SceneDefinition[] scenes = [new("Empty", () => Camera.CreateMain(Color.Black))];
        using var host = new TestHost(
            options => options with { Scenes = scenes },
            engine => engine.Provide<IGraphicsDevice>(device)
        );
        var texture = Packed(host, "square", side: 4);
        Place(Color.White).Sprite = new(texture);
        // Giving a sprite a texture sends nothing to the device; that waits for a frame.
        Assert.Empty(device.Textures);

        host.Step();
        // At a screen scale of 1 the half-size file is enough, so a picture of side 4 arrives 2
        // wide.
        Assert.Equal(2, Assert.Single(device.Textures).Width);

        device.ScreenScale = 2;
        host.Step();
        // The doubled scale calls for the full size, which takes the place of the smaller one and
        // does not lie beside it.
        Assert.Equal(4, Assert.Single(device.Textures).Width);

        // The empty scene shows no picture, so the texture must leave the device, yet its pixels
        // can still be read afterwards.
        Scenes.Load(0);
        host.Step(2);
        Assert.Empty(device.Textures);
        Assert.Equal(Red, texture.GetPixel(0, 0));
    }

    [Fact]
    public void APictureThatTheNextSceneShowsStaysOnTheDeviceWhileItsObjectsStart()
    {
        var device = new CountingDevice();
        Texture2D texture = null!;
        var scenes = EmptyThen(() =>
        {
            Place(Color.White).Sprite = new(texture);
            _ = new SceneObject("Fader").With(new CleansUpAsItStarts());
        });
        using var host = new TestHost(
            options => options with { Scenes = scenes },
            engine => engine.Provide<IGraphicsDevice>(device)
        );
        // Made after the host, whose folder it needs, and before the load, whose build shows it.
        texture = Packed(host, "square", side: 4);
        Scenes.Load(1);
        host.Step(2);
        var shown = Assert.Single(device.Textures);

        // The same scene again: its Fader asks for unused pictures to be unloaded while the
        // objects start, before the scene has drawn a frame. The picture must already count as
        // used by then.
        Scenes.Load(1);
        host.Step(2);

        // The very same object, as a texture freed and sent again would have the same width.
        Assert.Same(shown, Assert.Single(device.Textures));
    }

    [Fact]
    public void ASceneChangeLetsTheOldScenesPicturesGoBeforeTheNewOnesAreReadAndKeepsWhatBothShow()
    {
        var device = new CountingDevice();
        Texture2D old = null!,
            shared = null!,
            fresh = null!,
            hidden = null!;
        SceneDefinition[] scenes =
        [
            new("Empty", () => Camera.CreateMain(Color.Black)),
            new("Old", () => Show(old, shared)),
            new(
                "New",
                () =>
                {
                    Show(shared, fresh, hidden);
                    // Shown as the scene loads, and hidden by its objects' starts, before its first frame.
                    _ = new SceneObject("Hider").With(new HidesAsItStarts());
                }
            ),
        ];
        // The pictures have sides of 4, 6, 8 and 10, and at this scale they go to the device at
        // half of that, so the widths 2, 3, 4 and 5 tell them apart.
        using var host = new TestHost(
            options => options with { Scenes = scenes },
            engine => engine.Provide<IGraphicsDevice>(device)
        );
        (old, shared, fresh, hidden) = (
            Packed(host, "old", 4),
            Packed(host, "shared", 6),
            Packed(host, "fresh", 8),
            Packed(host, "hidden", 10)
        );
        var pictures = GraphicsState.Current.Pictures;
        Scenes.Load(1);
        host.Step(2);
        // The shared picture, of side 6. It is kept to show later that it was not sent a second
        // time.
        var sharedOnDevice = device.Textures.Single(texture => texture.Width == 3);

        PictureStage[]? asNewLoads = null;
        // Takes the stages down in the middle of the step, when the new scene is loaded but not
        // yet drawn; after the step they could not be told in that moment.
        Scenes.Loaded += () => asNewLoads = [.. new[] { old, shared, fresh, hidden }.Select(pictures.StageOf)];
        Scenes.Load(2);
        host.Step();

        // The pages of the new scene are being read, and the old scene's are no longer beside them.
        Assert.Equal(PictureStage.Released, asNewLoads![0]);
        Assert.Equal(PictureStage.OnDevice, asNewLoads[1]);
        // How far the worker has come by now depends on its speed, so either stage will do.
        Assert.All(
            asNewLoads[2..],
            stage => Assert.Contains(stage, new[] { PictureStage.Decoding, PictureStage.Ready })
        );

        // The new scene's first frame sends the fresh picture to the device. The hidden one had
        // been read as well, but is let go without ever being sent there.
        host.Step();
        Assert.Equal(
            [PictureStage.Released, PictureStage.OnDevice, PictureStage.OnDevice, PictureStage.Released],
            new[] { old, shared, fresh, hidden }.Select(pictures.StageOf)
        );
        Assert.Same(sharedOnDevice, device.Textures.Single(texture => texture.Width == 3));
        // What is left is shared at 3 and fresh at 4.
        Assert.Equal([3, 4], device.Textures.Select(texture => texture.Width).Order());

        static void Show(params Texture2D[] textures)
        {
            Camera.CreateMain(Color.Black);
            foreach (var texture in textures)
                Place(Color.White).Sprite = new(texture);
        }
    }

    [Fact]
    public void UnderACoverOnlyTexturesAreDrawnAndTheScenesPicturesWaitForTheFrameThatShowsThem()
    {
        var device = new CountingDevice();
        var cover = new Cover { HidesScreen = true };
        Texture2D picture = null!;
        RenderCount screen = null!,
            film = null!;
        SceneDefinition[] scenes =
        [
            new("Empty", () => Camera.CreateMain(Color.Black)),
            new(
                "Shown",
                () =>
                {
                    // The counter stands beside the camera so that it is told of that camera's
                    // renders, which the device's draws alone would not show.
                    screen = Camera.CreateMain(Color.Black).Owner.Add<RenderCount>();
                    // A mask of 0 lets this camera see no object, so its renders add nothing to
                    // the device's draws.
                    var camera = new SceneObject("Film").Add(new Camera { TargetTexture = new(4, 4), CullingMask = 0 });
                    film = camera.Owner.Add<RenderCount>();
                    Place(Color.White).Sprite = new(picture);
                }
            ),
        ];
        using var host = new TestHost(
            options => options with { Scenes = scenes },
            engine => engine.Provide<IGraphicsDevice>(device)
        );
        picture = Packed(host, "shown", 4);
        Graphics.AddCover(cover);
        Scenes.Load(1);
        host.Step(2);

        // The screen's camera is not drawn, the camera that draws into a texture is, and the picture still waits.
        Assert.Equal((0, 1, 0), (screen.Renders, film.Renders, device.Draws));
        // The host has stepped, but no camera has drawn to the screen.
        Assert.False(Graphics.DrewScreen);
        Assert.Contains(
            GraphicsState.Current.Pictures.StageOf(picture),
            new[] { PictureStage.Decoding, PictureStage.Ready }
        );

        // The next frame renders both cameras, and its only draw is the picture: the film's count
        // goes from 1 to 2, the screen's from 0 to 1.
        cover.HidesScreen = false;
        host.Step();
        Assert.Equal((1, 2, 1), (screen.Renders, film.Renders, device.Draws));
        Assert.True(Graphics.DrewScreen);
        Assert.Equal(PictureStage.OnDevice, GraphicsState.Current.Pictures.StageOf(picture));
    }

    [Fact]
    public void AnIdleImageMakesRoomForANewOneAndComesBack()
    {
        var device = new CountingDevice();
        using var host = new TestHost(provide: engine => engine.Provide<IGraphicsDevice>(device));
        Camera.CreateMain(Color.Black);
        Show("steady", side: 2);
        var idle = Show("idle", side: 4);
        host.Step();

        idle.Enabled = false;
        // Two seconds unused do not push the picture out while nothing else wants its room.
        host.Run(2);
        Assert.Equal([1, 2], Widths());

        Show("new", side: 6);
        host.Step();
        // The new picture, 3 wide, takes the room of the idle one. The steady one is drawn in
        // every frame and stays.
        Assert.Equal([1, 3], Widths());

        idle.Enabled = true;
        host.Step();
        // Sent again, the picture comes last in the order of creation. The other two are both in
        // use, so neither goes.
        Assert.Equal([1, 3, 2], Widths());

        IEnumerable<int> Widths() => device.Textures.Select(texture => texture.Width);
        SpriteRenderer Show(string name, int side)
        {
            var renderer = Place(Color.White);
            renderer.Sprite = new(Packed(host, name, side));
            return renderer;
        }
    }

    [Fact]
    public void APackedImageIsDrawnWholeAndUprightOrElseReported()
    {
        const int Side = 300;
        using var host = Stage();
        var file = Path.Combine(host.DataFolder, "flag");
        // Rows run from the bottom up: the lower 200 of the 300 are red and the rest white.
        PackedImage.Save(
            file,
            Side,
            [.. Enumerable.Range(0, Side * Side).Select(i => i < Side * 200 ? BlueFirst(Red) : new(255, 255, 255))]
        );
        var renderer = Place(Color.White);
        Show();

        // At 0.3 pixels per unit the picture is 1000 units tall, from -500 to 500, and the colours
        // meet at 200 / 300 * 1000 - 500, about 167. Heights of -450 and 100 are red and 450 is
        // white; upside down, -450 would be white.
        var picture = host.Capture();
        picture.At(new Vector3(0, -450, 0)).ShouldBe(Red);
        picture.At(new Vector3(0, 100, 0)).ShouldBe(Red);
        picture.At(new Vector3(0, 450, 0)).ShouldBe(Color.White);

        // Without its last 40 bytes the file can no longer be read whole. Show then makes a new
        // texture, as the one already drawn would not need the file again.
        File.WriteAllBytes(file, File.ReadAllBytes(file)[..^40]);
        Show();
        host.Capture();

        // This is the second capture since the file was cut, and still there must be a single
        // error and nothing drawn.
        Assert.Equal(1, host.Capture().ShareOf(Color.Black));
        Assert.Single(host.Logged(LogSeverity.Error));

        void Show() => renderer.Sprite = new(Texture2D.FromPackedFile(Side, Side, file, file), pixelsPerUnit: 0.3f);
    }

    [Fact]
    public void APackedImageReadsBackRedFirstAndNotPremultiplied()
    {
        using var host = Stage();
        var file = Path.Combine(host.DataFolder, "swatches");
        PackedImage.Save(file, 2, [BlueFirst(new(200, 100, 0)), BlueFirst(new(0, 50, 100, 128))]);

        using var image = new PackedImage(file);
        // Reading back turns the order to red first and divides by alpha: 50 * 255 / 128 is 100
        // and 100 * 255 / 128 is 199. An opaque pixel keeps its values.
        Assert.Equal(new Color32[] { new(200, 100, 0), new(0, 100, 199, 128) }, image.ReadPixels());
    }

    [Fact]
    public void APageReadWholeForTheDeviceLiesOutsideTheManagedHeap()
    {
        const int Side = 256;
        var file = Path.GetTempFileName();
        try
        {
            PackedImage.Save(file, Side, [.. Enumerable.Repeat(BlueFirst(Red), Side * Side)]);
            // Saving builds arrays of its own, so it stays outside the measure. The limit of
            // 65,536 bytes is a quarter of the page's 262,144: room for small objects, but not for
            // the page.
            var allocated = Allocations.Of(() =>
            {
                using var image = new PackedImage(file);
                using var page = image.ReadStored();
                // The last pixel shows that the page was filled to its end.
                Assert.Equal(BlueFirst(Red), page.Pixels[^1]);
            });

            // The pixels alone would be 256 KB, which a scene at rest would keep until a full collection.
            Assert.InRange(allocated, 0, Side * Side);
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Fact]
    public void AScenesPicturesAreReadFromTheirFilesAsItLoads()
    {
        const int Side = 64;
        string? file = null;
        var scenes = EmptyThen(() => Place(Color.White).Sprite = new(Packed(file!), pixelsPerUnit: 0.1f));
        using var host = TestHost.WithGraphics(options => options with { Scenes = scenes });
        file = Path.Combine(host.DataFolder, "flag");
        PackedImage.Save(file, Side, [.. Enumerable.Repeat(BlueFirst(Red), Side * Side)]);

        Scenes.Load(1);
        host.Step();
        // With the file gone before the first drawing, a picture that is read only when drawn
        // would have nothing to show.
        File.Delete(file);

        host.Capture().At(Vector3.Zero).ShouldBe(Red);
        Assert.Empty(host.Logged(LogSeverity.Error));

        static Texture2D Packed(string file) => Texture2D.FromPackedFile(Side, Side, file, file);
    }

    [Theory]
    [InlineData(false, 128)]
    [InlineData(true, 255)]
    public void AScenesEncodedPictureIsDecodedOnAWorkerAsItLoads(bool isData, int red)
    {
        const int Side = 8;
        var png = new Picture(Side, Side, [.. Enumerable.Repeat(new Color32(255, 0, 0, 128), Side * Side)]).EncodePng();
        // Read adds to this from a worker while the test polls the count, so both take the lock.
        List<int> readers = [];
        var scenes = EmptyThen(() =>
        {
            var texture = Texture2D.FromImage(Side, Side, Read);
            texture.IsData = isData;
            Place(Color.White).Sprite = new(texture, pixelsPerUnit: 0.01f);
        });
        using var host = TestHost.WithGraphics(options => options with { Scenes = scenes });

        // The scene loads at the end of the frame, and is first drawn in the next.
        Scenes.Load(1);
        host.Step();
        // Other tests may keep the thread pool busy for a while.
        Assert.True(SpinWait.SpinUntil(() => Reads() > 0, TimeSpan.FromMinutes(1)));

        // Premultiplied on the way, unless it is data, which is drawn as it is.
        host.Capture().At(Vector3.Zero).ShouldBe(new Color32((byte)red, 0, 0, 255));
        // Read once, and not by the test's thread. A second read for the drawing would put another
        // entry in the list.
        Assert.NotEqual(Environment.CurrentManagedThreadId, Assert.Single(readers));
        Assert.Empty(host.Logged(LogSeverity.Error));

        int Reads()
        {
            lock (readers)
                return readers.Count;
        }

        byte[] Read()
        {
            lock (readers)
                readers.Add(Environment.CurrentManagedThreadId);
            return png;
        }
    }

    [Fact]
    public void ABrokenImageIsReportedOnceAndDrawsNothing()
    {
        using var host = Stage();
        // Cut short by 30 bytes, the image still begins as a good one does, so the failure comes
        // while it is being decoded.
        byte[] cutOff = Png(64)[..^30];
        Place(Color.White).Sprite = new(Texture2D.FromImage(64, 64, () => cutOff));

        // The error is logged by the first capture; the second shows that the broken image is not
        // tried and reported again.
        host.Capture();

        Assert.Equal(1, host.Capture().ShareOf(Color.Black));
        Assert.Single(host.Logged(LogSeverity.Error));
        // Called directly, decoding throws instead of logging, for bytes of another kind and for
        // none at all.
        Assert.Throws<InvalidDataException>(() => Texture2D.Decode("no picture"u8));
        Assert.Throws<InvalidDataException>(() => Texture2D.Decode([]));
    }

    [Fact]
    public void ABrokenImageInTheNextSceneIsReportedOnceAndDrawsNothing()
    {
        byte[] cutOff = Png(64)[..^30];
        var scenes = EmptyThen(() => Place(Color.White).Sprite = new(Texture2D.FromImage(64, 64, () => cutOff)));
        using var host = TestHost.WithGraphics(options => options with { Scenes = scenes });
        Scenes.Load(1);
        host.Step();

        // The image may be decoded as the scene loads, ahead of any drawing. A failure met there
        // must not be reported once more when the sprite is drawn.
        host.Capture();

        Assert.Equal(1, host.Capture().ShareOf(Color.Black));
        Assert.Single(host.Logged(LogSeverity.Error));
    }

    [Fact]
    public void TemporariesAreReusedAndFreedWhenIdle()
    {
        using var host = new TestHost();
        var first = RenderTexture.GetTemporary(8, 8);
        RenderTexture.ReleaseTemporary(first);
        // The second release must change nothing. If it put the texture in the pool twice, the two
        // requests for 8 by 8 below would both be given the same one.
        RenderTexture.ReleaseTemporary(first);

        // A free texture is reused only for its own size, so a request for 8 by 4 gets another.
        Assert.NotSame(first, RenderTexture.GetTemporary(8, 4));
        Assert.Same(first, RenderTexture.GetTemporary(8, 8));
        Assert.NotSame(first, RenderTexture.GetTemporary(8, 8));

        RenderTexture.ReleaseTemporary(first);
        // A second in the pool without a request is enough for the texture to be destroyed.
        host.Run(seconds: 1);
        Assert.False(first.Exists());
    }

    /// <summary>An empty scene, in which a host starts, and a scene with a camera and what the build adds.</summary>
    private static SceneDefinition[] EmptyThen(Action build) =>
        [
            new("Empty", () => Camera.CreateMain(Color.Black)),
            new(
                "Then",
                () =>
                {
                    Camera.CreateMain(Color.Black);
                    // Runs when the scene loads and not when the array is made, so a build may use
                    // variables that the test fills in later.
                    build();
                }
            ),
        ];

    /// <summary>Lets go of what the scene does not use as it starts, as a fade between scenes does.</summary>
    private sealed class CleansUpAsItStarts : Component
    {
        /// <summary>
        /// OnStart comes before the scene's first frame, the moment at which a picture has been
        /// asked for but not yet drawn.
        /// </summary>
        protected internal override void OnStart() => GraphicsState.Current.Pictures.UnloadUnused();
    }

    private sealed class Cover : IScreenCover
    {
        public bool HidesScreen { get; set; }
    }

    private sealed class HidesAsItStarts : Component
    {
        protected internal override void OnStart()
        {
            // Turns off the sprites whose texture has a full side of 10, whatever size the device
            // was sent. The &= never turns a disabled renderer on, and one without a sprite stays
            // as it is, because null differs from 10.
            foreach (var renderer in Scenes.FindAll<SpriteRenderer>())
                renderer.Enabled &= renderer.Sprite?.Texture.Width != 10;
        }
    }

    /// <summary>Transparent but for a red pixel at the bottom left.</summary>
    private static Texture2D Packed(TestHost host, string name, int side)
    {
        // Writes the picture at full and at half size, each filled with opaque red. The file names
        // are made of name and width, so two pictures in one host need different names, or the
        // later one overwrites the earlier.
        return Texture2D.FromPackedFile(side, side, Save(side), Save(side / 2));

        string Save(int width)
        {
            var file = Path.Combine(host.DataFolder, $"{name}-{width}");
            PackedImage.Save(file, width, [.. Enumerable.Repeat(BlueFirst(Red), width * width)]);
            return file;
        }
    }

    /// <summary>A premultiplied colour in the order that packed images keep.</summary>
    private static Color32 BlueFirst(Color32 color) => color with { R = color.B, B = color.R };

    /// <summary>
    /// One red pixel, then side * side - 1 pixels of zeros, which is 4095 for a side of 64; the
    /// side must be at least 1.
    /// </summary>
    private static byte[] Png(int side) => new Picture(side, side, [Red, .. new Color32[side * side - 1]]).EncodePng();
}
