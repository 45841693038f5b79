/*
 * Reads the gallery's command line and shows one scene, in a window or, given --shot, as a PNG
 * file. Show finds the scene's index and builds the host options, which both ways share; Shoot
 * then steps a host without a window and captures the result. The index fits both the definitions
 * and GalleryScene.All, since the one is made from the other in the same order.
 */
using System.CommandLine;

namespace NumberMonsters.Gallery;

internal sealed class GalleryCommand : RootCommand
{
    private const float FrameSeconds = 1f / 60;

    private readonly Option<WindowSize?> _size = Launcher.SizeOption();
    /// <summary>
    /// Null if left out, and then the scene's own Frames decides. It is read only together with
    /// --shot.
    /// </summary>
    private readonly Option<int?> _frames = new("--frames") { Description = "The frames that pass before the shot." };

    private readonly Argument<string> _scene = new("scene")
    {
        Description = $"One of: {string.Join(", ", GalleryScene.All.Select(scene => scene.Name))}.",
    };

    private readonly Option<string> _shot = new("--shot")
    {
        Description = "Writes a PNG file instead of opening a window; needs no display.",
        HelpName = "FILE",
    };

    public GalleryCommand()
        : base("Shows what the platform layer and the toolkit can draw.")
    {
        Arguments.Add(_scene);
        foreach (var option in (Option[])[_size, _shot, _frames])
            Options.Add(option);
        SetAction(Show);
    }

    private int Show(ParseResult given)
    {
        SceneDefinition[] scenes = [.. GalleryScene.All.Select(scene => scene.Definition)];
        var index = Launcher.FindScene(scenes, given.GetRequiredValue(_scene));
        var size = given.GetValue(_size) ?? WindowSize.Default;
        var dataFolder = Directory.CreateTempSubdirectory("gallery-");
        var options = new HostOptions
        {
            DataFolder = dataFolder.FullName,
            Resources = GalleryResources.Index(),
            Scenes = scenes,
            Seed = 1,
            Log = ConsoleLog.Create(isVerbose: false),
        };
        // The window is disposed of on leaving this block, before the finally deletes the data
        // folder that its host was given.
        try
        {
            if (given.GetValue(_shot) is { } file)
            {
                Shoot(options, size, index, given.GetValue(_frames) ?? GalleryScene.All[index].Frames).SavePng(file);
                return 0;
            }

            using var desktop = new DesktopHost(options, new($"Gallery: {scenes[index].Name}") { Size = size });
            return desktop.Run(index);
        }
        finally
        {
            dataFolder.Delete(recursive: true);
        }
    }

    /// <summary>
    /// Each step advances by 1/60 second however long it takes to draw, so 48 frames are 0.8
    /// seconds of the scene on a machine of any speed.
    /// </summary>
    private static Picture Shoot(HostOptions options, WindowSize size, int scene, int frames)
    {
        using var graphics = new OffscreenGraphics(size.Screen, size);
        using var host = new Host(options with { ScreenWidth = size.Screen.Width, ScreenHeight = size.Screen.Height });
        // The device, codec and fonts must be in place before Start is given the scene.
        host.Provide(graphics.Device);
        host.Provide<IImageCodec>(new SkiaImageCodec());
        host.Provide<IFonts>(SkiaFonts.Shared);
        host.Start(scene);
        for (var frame = 0; frame < frames; frame++)
            host.Step(FrameSeconds);
        return graphics.Capture();
    }
}
