/*
 * Checks the text form of a pose, such as "Rig:p=1,2,3;s=2,2,2", in both directions. The component
 * applies a text to its parent and the static method to a given object, and a text that names
 * another object changes nothing. MakeParameters writes what ResetController reads.
 */
namespace NumberMonsters.UnitTests;

public sealed class ControllerReseterTests : IDisposable
{
    private readonly TestHost _host = new();
    private readonly SceneObject _rig;

    /// <summary>
    /// Starts at 9, so that a value which the text doesn't touch is easy to tell.
    /// </summary>
    public ControllerReseterTests() => _rig = new("Rig") { LocalPosition = new(9), LocalScale = new(9) };

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Spaces and unknown parts are skipped, and of two scales the later one wins.
    /// </summary>
    [Theory]
    [InlineData("Rig: p = 1.5 , 2,3,4 ;junk;x=1", 1.5f, 9)]
    [InlineData("Rig:s=1,1,1;s=2,2,2", 9, 2)]
    [InlineData("Rig2:p=1,1,1", 9, 9)]
    public void AppliesOnlyWhatTheTextSaysAboutItsParent(string text, float x, float scale)
    {
        _rig.AddChild("Body").With(new ControllerReseter()).SendMessage("ResetController", text);

        Assert.Equal((x, scale), (_rig.LocalPosition.X, _rig.LocalScale.X));
    }

    /// <summary>
    /// The position in front is valid, yet it must not be applied, so the whole text has to be read
    /// before anything is set.
    /// </summary>
    [Theory]
    [InlineData("Rig:p=1,1,1;s=1,1")]
    [InlineData("Rig:p=1,1,1;r=0,0,x,1")]
    public void AMalformedTextChangesNothing(string text)
    {
        Assert.Throws<FormatException>(() => ControllerReseter.ResetController(text, _rig));
        Assert.Equal(new(9), _rig.LocalPosition);
    }

    [Fact]
    public void APoseSurvivesItsTextUnderADecimalCommaCulture()
    {
        using var german = new CultureScope("de-DE");
        (_rig.LocalPosition, _rig.LocalAngle) = (new(0.5f, -1.25f, 3), 33);
        var text = ControllerReseter.MakeParameters(_rig, true, true, true);
        // The search has to pass over the bare event at time 1 and return the one with the pose,
        // whose Time stays 0.
        AnimationEvent[] events =
        [
            new()
            {
                Time = 1,
                Method = "ResetController",
                Text = "Rig:",
            },
            new() { Method = "ResetController", Text = text },
        ];
        var twin = new SceneObject("Rig");

        ControllerReseter.ResetController(ControllerReseter.FindResetEvent(events, twin)!.Text, twin);

        // In this culture 0.5 would print as 0,5 and its comma would be taken for a separator.
        Assert.StartsWith("Rig:p=0.5,-1.25,3;r=", text);
        Assert.Equal(_rig.LocalToParent, twin.LocalToParent);
    }
}
