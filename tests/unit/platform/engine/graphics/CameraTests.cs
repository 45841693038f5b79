/*
 * Checks how cameras convert points, order their callbacks, limit what they draw and apply shaders
 * and post-processors. Most tests place coloured swatches on a stage, capture a picture and
 * compare the colours at chosen spots; the callback test has its listeners write to one shared
 * list instead.
 */
using static NumberMonsters.UnitTests.Swatch;

namespace NumberMonsters.UnitTests;

public sealed class CameraTests
{
    [Fact]
    public void PointsConvertThroughAMovedTurnedCameraWithAViewport()
    {
        using var host = new TestHost();
        var camera = Camera.CreateMain(Color.Black);
        (camera.Owner.Position, camera.Owner.LocalAngle, camera.Owner.LocalScale) = (new(100, 0, -50), 90, new(3));
        (camera.OrthographicSize, camera.PixelRect) = (180, new(640, 0, 640, 360));

        // The 360 pixels show 2 x 180 units, so a pixel is one unit and the camera's scale of 3
        // plays no part. The viewport's middle is pixel 960, 180. Pixel 1280, 360 lies 320 right
        // and 180 up from it, which the turn by 90 degrees makes -180, 320; added to the camera's
        // 100, 0 that is -80, 320.
        AssertNear(new(960, 180, 50), camera.WorldToScreen(new(100, 0, 0)));
        AssertNear(new(-80, 320, -40), camera.ScreenToWorld(new(1280, 360, 10)));
        AssertNear(new(280, -320, -49.7f), camera.ScreenToRay(new(640, 0)).Origin);

        // The rectangle is a corner and a size, so its far corner is 40, 60. Turned, that is -60,
        // 40, and moved by the camera's position 40, 40.
        camera.Projection = Camera.Orthographic(new(10, 20, 30, 40), near: 0, far: 1);
        AssertNear(new(40, 40, -50), camera.ViewportToWorld(new(1, 1, 0)));

        static void AssertNear(Vector3 expected, Vector3 actual) =>
            Assert.True(Vector3.Distance(expected, actual) < 0.01f, $"{actual}");
    }

    [Fact]
    public void CallbacksRunByDepthWithoutADeviceAndSurviveACameraThatDisablesItself()
    {
        using var host = new TestHost();
        List<string> calls = [];
        Camera.CreateMain(Color.Black).Owner.Add(new Listener("main", calls));
        new SceneObject("Early").With(new Camera { Depth = -1, CullingMask = 0 }, new Listener("early", calls));
        Place(Red).Owner.Add(new Listener("sprite", calls));

        // The listeners disable each camera after its first frame, so the second frame adds no
        // calls. The early camera's empty mask hides the sprite, hence a single "sprite will".
        host.Step(2);

        Assert.Equal(
            "early cull, early before, early after, main cull, sprite will, main before, main after",
            string.Join(", ", calls)
        );
        Assert.Null(Camera.Current);
        Assert.Null(Camera.Main);
    }

    [Fact]
    public void LayersClipPlanesAndViewportsLimitWhatIsDrawn()
    {
        using var host = Stage();
        Camera.Main!.CullingMask = Layers.Mask(0);
        Place(Red, new(-600, 0, 0)).Owner.Layer = 3;
        Place(Red, new(-300, 0, 10001));
        Place(Red, new(0, 0, -10001));
        new SceneObject("Inset") { LocalPosition = new(-600, 0, -10) }.Add(
            new Camera
            {
                Depth = 1,
                CullingMask = Layers.Mask(3),
                ViewportRect = new(0.75f, 0.5f, 0.25f, 0.5f),
                BackgroundColor = Blue,
            }
        );

        var picture = host.Capture();

        picture[280, 144].ShouldBe(Red);
        picture[245, 100].ShouldBe(Blue);
        // The inset covers a quarter by a half, one eighth of the picture, and clears it to blue.
        // All the rest is black only if the main camera skips the swatch on layer 3 and the two
        // beyond its clip planes.
        Assert.Equal(7 / 8f, picture.ShareOf(Color.Black));
    }

    [Fact]
    public void RenderingNowFillsATextureWithColoursThatAreNotPremultiplied()
    {
        using var host = Stage();
        Place(Red.WithAlpha(0.5f), new(-100, -100, 0));
        var camera = Camera.Main!;
        (camera.Enabled, camera.BackgroundColor, camera.OrthographicSize) = (false, Color.Clear, 200);
        var film = camera.TargetTexture = new(4, 4);

        camera.Render();

        // The view is 400 units square, so the swatch lies in its lower left, where the pixels
        // begin. Premultiplied, its red would be halved along with its alpha.
        film.ReadPixels()[0].ShouldBe(Red.WithAlpha(0.5f));
        film.ReadPixels()[^1].ShouldBe(Color.Clear);
    }

    [Fact]
    public void AReplacementShaderSeesTheValuesOfRenderersWithItsTag()
    {
        using var host = Stage();
        var camera = Camera.Main!;
        camera.ReplacementTag = "RenderType";
        camera.ReplacementShader = new(
            "Test",
            """
            #pragma tag RenderType Transparent
            uniform float _Own;
            uniform float _Global;
            vec4 fragment() { return vec4(_Own, _Global, 0, 1); }
            """
        );
        Shader.Globals.SetFloat("_Global", 1);
        Place(Blue, new(-300, 0, 0)).Properties.SetFloat("_Own", 1);
        Place(Blue);
        Place(Blue, new(300, 0, 0)).SharedMaterial = new("Unlit/Texture");

        var picture = host.Capture();

        // Red shows the renderer's own value and green the global one, so the swatch without a
        // value of its own is pure green. The third material does not match the tag and is not
        // drawn.
        picture.At(new Vector3(-300, 0, 0)).ShouldBe(new(1, 1, 0));
        picture.At(Vector3.Zero).ShouldBe(Green);
        picture.At(new Vector3(300, 0, 0)).ShouldBe(Color.Black);
    }

    [Theory]
    [InlineData(ClearMode.SolidColor)]
    [InlineData(ClearMode.Nothing)]
    public void PostProcessorsRunInTurn(ClearMode clearMode)
    {
        using var host = Stage();
        Camera.Main!.ClearMode = clearMode;
        Camera.Main.Owner.With(new ChannelShift(), new ChannelShift());
        var swatch = Place(Red, new(0, 400, 0));

        // One shift turns red to green and the second turns green to blue, so blue proves that
        // both ran, the second on the first one's result. Away from the middle, the swatch would
        // also betray a picture turned upside down.
        host.Capture().At(swatch).ShouldBe(Blue);
    }

    private sealed class Listener(string name, List<string> calls) : Component
    {
        protected internal override void OnBeforeCull() => calls.Add($"{name} cull");

        protected internal override void OnWillRender() => calls.Add($"{name} will");

        protected internal override void OnBeforeRender() => calls.Add($"{name} before");

        protected internal override void OnAfterRender()
        {
            calls.Add($"{name} after");
            // Camera.Current must still be set during this callback; it names the camera that has
            // just rendered.
            Camera.Current!.Enabled = false;
        }
    }

    private sealed class ChannelShift : Component, IPostProcessor
    {
        /// <summary>
        /// Passes are numbered in the order they are written, so pass 1 is "shift"; drawing with
        /// pass 0 would give plain white.
        /// </summary>
        private const string Source = """
            #pragma blend off
            uniform sampler2D _MainTex;
            #pragma pass wrong
            vec4 fragment() { return vec4(1); }
            #pragma pass shift
            vec4 fragment() { return texture(_MainTex, uv).brga; }
            """;

        public void PostProcess(RenderTexture source, RenderTexture? destination) =>
            Graphics.Blit(source, destination, new(new Shader("Shift", Source)), pass: 1);
    }
}
