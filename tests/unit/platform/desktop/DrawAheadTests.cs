using static NumberMonsters.UnitTests.Swatch;

namespace NumberMonsters.UnitTests;

public sealed class DrawAheadTests
{
    /// <summary>A state that would paint the pixel that it is drawn on white, over a red screen.</summary>
    [Theory]
    [InlineData("One/Zero/All")]
    [InlineData("One/OneMinusSourceAlpha/All")]
    public void TheWindowNeverShowsThePixelThatADrawAheadWasMadeOn(string blend)
    {
        using var host = Stage();
        Camera.Main!.BackgroundColor = Red;
        var before = host.Capture();
        Assert.True(host.Offscreen.IsSoftware);

        DrawWarmUp.Begin(FirstDraws.Parse($"scene next\ndraw Unlit/Color 0 - {blend} screen Triangles -"), "next");
        host.Step();

        Assert.Contains(GraphicsState.Current.ProgramNames.Values, program => program.Shader == "Unlit/Color");
        Assert.Empty(Scenes.FindAll<DrawWarmUp>());
        Assert.Equal(before.Pixels, host.Capture().Pixels);
    }
}
