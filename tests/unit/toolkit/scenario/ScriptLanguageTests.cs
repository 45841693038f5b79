/*
 * Pins down the scenario script language: arithmetic, conditions, loops, jumps, macros, ranges,
 * comments and how variables are stored and read. Most tests pass a short script to Play, which
 * takes the first step at once, and then compare variables or the notes left by the "note"
 * command. Scripts that need more frames are driven by SecondsToEnd until no thread is left, or by
 * Host.Run when they are not meant to end.
 */
namespace NumberMonsters.UnitTests;

public sealed class ScriptLanguageTests : ScriptFixture
{
    /// <summary>
    /// Operators have no precedence: 2 + 3 * 4 is (2 + 3) * 4 = 20. An expression with a doubled
    /// space stays text. The sum 0.1 + 0.2 shows two single-precision values added in double
    /// precision. The last row draws from a range whose upper end is the largest int, where adding
    /// one to include it would overflow.
    /// </summary>
    [Theory]
    [InlineData("2 + 3 * 4", "20")]
    [InlineData("7 / 2", "3.5")]
    [InlineData("05 1.50 1,000", "5 1.5 1,000")]
    [InlineData("- 5", "-5")]
    [InlineData("abc + 1 2", "3")]
    [InlineData("1 +  2", "1 +  2")]
    [InlineData("1 +- 2", "1 +- 2")]
    [InlineData("0.1 + 0.2", "0.300000004470348")]
    [InlineData("2147483647:2147483647", "2147483647")]
    public void AssignmentsCalculateFromLeftToRight(string expression, string value)
    {
        // German writes a decimal comma, so a calculation that used the current culture would fail
        // the rows with a decimal point.
        using var culture = new CultureScope("de-DE");

        Play($"[x] := {expression}");

        Assert.Equal(value, ScenarioPlayer.GetVar("x", brackets: true));
    }

    /// <summary>
    /// "=" compares numbers and "==" compares text: 2 = 2.0 holds but 2 == 2.0 does not, and a = b
    /// holds because neither word is a number. The doubled bar in the second row yields an empty
    /// condition, which is false.
    /// </summary>
    [Theory]
    [InlineData(true, "1|-0.5|2 = 2.0|2 <> 3|2 < 3|3 > 2|2 <= 2|2 >= 2|a == a|a != A|a = b")]
    [InlineData(false, "0|word||1 2|2 == 2.0|2 <> 2|2 < 2|2 > 2|3 <= 2|2 >= 3|a != a|1 ? 1|[unset] > 2")]
    public void Conditions(bool hold, string conditions)
    {
        foreach (var condition in conditions.Split('|'))
        {
            // [held] goes back to 0 for each condition, because variables outlive the script that
            // set them and an earlier success would otherwise leak into the next check.
            Play($"[held] := 0|if {condition}| [held] := 1");
            Assert.Equal((condition, hold), (condition, ScenarioPlayer.GetBoolVar("[held]")));
        }
    }

    /// <summary>
    /// In the second row, "&lt;" at [n] = 2 skips to the next pass from inside two ifs, and "&gt;"
    /// at 4 leaves the loop after its note, hence 1,3,last,out. "^" ends its own thread, while
    /// thread "bg" goes on. A backward goto repeats only with "loop". Names set with "$" stay
    /// local, so [mine] is unknown inside the macro and [x] after it.
    /// </summary>
    [Theory]
    [InlineData("nested 3| note a|nested 0| note b|note c", "a,a,a,b,c")]
    [InlineData(
        "[n] := 0|nested -1| [n] := [n] + 1| if [n] = 2|  if 1|   <| if [n] = 4|  note last >| note [n]|note out",
        "1,3,last,out"
    )]
    [InlineData("nested 3| if 0 >|  note a| note b|note c", "c")]
    [InlineData("nested 2 thread=bg| note b|nested 5| nested|  note a ^|  note x|note y", "a,b,b")]
    [InlineData("nested ^| note x|note y", "")]
    [InlineData(
        "goto end|note x|if 1| end note y|\"|end \"|nested| ending note z| end note a| note b|end note w",
        "a,b"
    )]
    [InlineData("top|note a|if [again] == no| ^|[again] := no|goto top loop", "a,a")]
    [InlineData("top|note a|goto top", "a")]
    [InlineData("nested 2| back note b| note a| goto back", "a,b,a")]
    [InlineData(
        "macro m [a] [b]=5 [c]| note [a] [b] [c] [mine]| [x]$ := 1|[mine]$ := 1|m 1|m 2 3 4|note [x] [mine]",
        "1 5 [mine],2 3 4 [mine],[x] 1"
    )]
    [InlineData("macro m| note {}| note {other} >| note x|m @A| {other} @B|note end", "A,B,end")]
    [InlineData("m|macro m| note a|macro wait| note x|macro m| note b|m|wait", "b")]
    [InlineData("[a] :== [b]  x|[b] := 1|[b]$ := 2|note [a] [b]", "1 x 2")]
    [InlineData("[cmd] := note a|[cmd] b|Note x|*anim x y| := 5|note c", "a b,c")]
    [InlineData("{a} := @A|{b} := @B|note {b} {a} @Root|{c} := {b} {a}|note {c}|note {unset} @B", "A,B,B")]
    [InlineData(
        "{a} := @Root|{b} := {a} ui/cam|getparent p {b}|getparent q 0 {p}|note {q}|{c} := {a} am|note none {c}",
        "A,none"
    )]
    public void ScriptsRunToTheirEnd(string script, string notes)
    {
        // B is made before A, so a search for ui/cam that ignored its starting object {a} could
        // end up in B. The name "am" must find nothing although "cam" ends with it.
        Make("B/Deep/ui/cam", "A/ui/cam");

        SecondsToEnd(Play(script));

        Assert.Equal(notes, Notes);
    }

    /// <summary>
    /// A thread count of 1 shows that the script is still waiting. In the "timescale" row the
    /// missing number sets the scale to 0, so game time stands still and the wait never ends.
    /// </summary>
    [Theory]
    [InlineData("nested|note x", "")]
    [InlineData("if 1|note x", "")]
    [InlineData("goto out|nested -1| note x|out|note y", "")]
    [InlineData("timescale|note a|wait|note x", "a")]
    [InlineData("timescale -1|fixedstep -1|wait 0.1|note x", "")]
    public void ScriptsThatNeverEndLetFramesPass(string script, string notes)
    {
        var player = Play(script);

        Host.Run(1);

        Assert.Equal((notes, 1), (Notes, player.threads.Count));
    }

    [Fact]
    public void ALoopTakesAStepForEachPassAndAWaitItsTime()
    {
        // The first step notes "a" and makes the first pass. The second pass needs another step,
        // so the total is the one-second wait plus a few frames.
        var player = Play("note a|nested 2| note b|wait 1|note c");
        Assert.Equal("a,b", Notes);

        Assert.Equal(1.03f, SecondsToEnd(player), 0.03f);
        Assert.Equal("a,b,b,c", Notes);
    }

    /// <summary>
    /// Both ends belong to a range and may come in either order, so 5:3 gives 3, 4 and 5. A decimal
    /// point in the bounds makes the draw fractional. Sixty draws make it very unlikely that one of
    /// three even results never turns up.
    /// </summary>
    [Theory]
    [InlineData("nested 60| [x] := 5:3| note [x]", "3,4,5")]
    [InlineData("nested 60| goto p1:2x| p1x note a| p2x note b| p3x note c", "a,b")]
    [InlineData("nested 60| [x] := 2:x| [y] := :5| note [x] [y]", "2 :5")]
    [InlineData(
        "nested 60| [x] := 0.5:1.5| if [x] < 0.5|  note x| if [x] > 1.5|  note x| if [x] > 1|  note high <| note low",
        "high,low"
    )]
    public void RangesDrawEveryValueWithinThem(string script, string values)
    {
        SecondsToEnd(Play(script));

        Assert.Equal(values.Split(','), Notes.Split(',').Distinct().Order());
    }

    /// <summary>
    /// With comments on, just the innermost pair is cut, so "a (b (c))" leaves "a (b )". With them
    /// off, the ":=" in the second line turns it into an assignment, and its note disappears.
    /// </summary>
    [Theory]
    [InlineData(true, "a (b ),c")]
    [InlineData(false, "a (b (c))")]
    public void BracketCommentsAreOptional(bool areOn, string notes)
    {
        Play("note a (b (c))|note c (d := e)", player => player.UseBracketComments = areOn);

        Assert.Equal(notes, Notes);
    }

    [Fact]
    public void VariablesAreReadInTheirInvariantForm()
    {
        using var culture = new CultureScope("de-DE");
        Play("[spaced] :== 7 |[big] :==1e2|[grouped] :==1,000|[text] :== a  b");
        ScenarioPlayer.SetFloatVar("[third]", 1f / 3);

        Assert.Equal(("0.3333333", " a  b"), (ScenarioPlayer.GetVar("[third]"), ScenarioPlayer.GetVar("[text]")));
        Assert.Equal((7, 100f), (ScenarioPlayer.GetIntVar("[spaced]"), ScenarioPlayer.GetFloatVar("[big]")));
        // "1,000" is not read as a number, so the fallback -1 comes back. Under German rules it
        // would have been read as 1.
        Assert.Equal(
            (-1, -1f),
            (ScenarioPlayer.GetIntVar("[grouped]", -1), ScenarioPlayer.GetFloatVar("[grouped]", -1))
        );
        Assert.Equal((true, false), (ScenarioPlayer.GetBoolVar("[spaced]"), ScenarioPlayer.GetBoolVar("[text]")));
    }
}
