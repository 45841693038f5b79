namespace NumberMonsters.WindowTests;

public sealed partial class WindowTests
{
    private const int Width = 1280;
    private const int Height = 720;

    private static readonly TimeSpan Settling = TimeSpan.FromSeconds(1.5);

    [Fact]
    public void AFirstRunLeadsFromTheLogoToAPaintedMonster()
    {
        using var game = new GameProcess(display, $"--verbose --offline --size {Width}x{Height}", "LANG=en_GB.UTF-8");
        game.WaitForPicture();
        var window = display.TakeWindow();
        Look("logo");

        Reach("privacy");
        Play("mousemove 660 600 click 1");
        Reach("menu");

        // One booth on by the arrow, and one back by dragging.
        Play("mousemove 1047 538 click 1");
        Look("turned");
        Play(
            "mousemove 450 300 mousedown 1 sleep 0.2 mousemove 600 300 sleep 0.2 mousemove 800 300 sleep 0.5 mouseup 1"
        );
        Look("dragged");
        Play("mousemove 1195 87 click 1");
        Look("settings");
        Play("key Escape");
        var unpainted = MagentaShare(Look("unpainted"));

        Play("mousemove 640 300 click 1");
        Reach("tracing");
        display.TraceOne();
        Play("sleep 3");
        Look("traced");
        Play("key Escape");
        Reach("menu", "painted");

        Assert.True(MagentaShare(Look("painted")) > unpainted + 0.005f);
        display.AskToClose(window);
        Assert.Equal(0, game.WaitForExit());

        void Reach(string scene, string? picture = null)
        {
            game.WaitUntil(() => game.Scene == scene);
            Look(picture ?? scene);
        }
    }

    private static float MagentaShare(Picture picture) => picture.ShareOf(Palette.OfNumber(1).Fill, tolerance: 20);

    private void Play(string commands) => display.Do(commands);

    private Picture Look(string name)
    {
        Thread.Sleep(Settling);
        var picture = display.Capture(Width, Height);
        picture.SavePng(Repository.Screenshot($"window/{name}"));
        return picture;
    }
}
