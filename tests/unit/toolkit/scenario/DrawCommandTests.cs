/*
 * Runs the script commands that let the player draw, and checks the pictures, settings, saves and
 * camera they leave behind. Every test starts from two pictures on either side of the centre and a
 * settings component, then plays a script and moves the host on. The host traces a picture where
 * the player would, or the script finishes the drawing by itself. Saves are read from the data
 * folder, and progress through script variables.
 */
using static Velk.ToolKit.Scenario.ScenarioStages;

namespace NumberMonsters.UnitTests;

public sealed class DrawCommandTests : ScriptFixture
{
    private readonly ContourAnalyzisSettings _settings;
    private readonly ContourDrawable _one;
    private readonly ContourDrawable _seven;

    public DrawCommandTests()
    {
        _settings = Root.Add(TracingTools.Settings());
        _settings.DrawableResolutionOverride = 140;
        (_one, _seven) = (Picture("One", 1, -500), Picture("Seven", 7, 500));
    }

    /// <summary>
    /// Names the top folder of each saved painting, which tells temporary saves from final ones.
    /// Pending writes are awaited first, or the listing could miss a file.
    /// </summary>
    private IEnumerable<string> Saves
    {
        get
        {
            Host.AwaitFiles();
            return Directory
                .GetFiles(Host.DataFolder, "*.painting", SearchOption.AllDirectories)
                .Select(file => Path.GetRelativePath(Host.DataFolder, file).Split(Path.DirectorySeparatorChar)[0]);
        }
    }

    [Fact]
    public void APictureIsTracedSavedAndLoadedAgain()
    {
        var (looker, nexts, events) = (_one.Owner.Add<Looker>(), 0, "");
        GuiReactionTriggerNext += () => nexts++;
        ContourAnalyzisSettings.DrawingBeginHandler = picture => events += $"+{picture.Name}";
        ContourAnalyzisSettings.DrawingEndHandler = picture => events += $"-{picture.Name}";
        var player = Play(
            "loadtex var=before @Root|wait|draw @One|note drawn|wait 1|enddraw 3|loadtex var=after reset=2 @Root"
        );

        Host.Run(1);
        // The camera is held during the drawing, so one step undoes this push of 50. The picture's
        // Looker is off for the same time and comes back once the drawing ends.
        Camera.Main!.Owner.Position += Vector3.UnitX * 50;
        Host.Step();
        Assert.Equal((0, false, "+One"), (Camera.Main.Owner.Position.X, looker.Enabled, events));
        Assert.Equal(0, Allocations.Of(player.threads[0].root_stage.Update));

        Host.Trace(_one);
        Host.RunUntil(() => Notes == "drawn");
        Assert.Equal((2, true, "+One-One", false), (nexts, looker.Enabled, events, _one.IsLiving));
        // The finished drawing is only in the temporary folder. It reaches the final one through
        // enddraw, not through draw.
        Assert.Equal([ContourDrawable.SavePath_Temporary], Saves);

        SecondsToEnd(player);
        Assert.Equal([ContourDrawable.SavePath_Final], Saves);
        // The first loadtex finds no painting and stores 0, the one after the drawing stores 1,
        // and enddraw leaves its number as the progress.
        Assert.Equal(
            ["0", "1", "3"],
            ((string[])["[before]", "[after]", "[endpers]"]).Select(name => ScenarioPlayer.GetVar(name))
        );
        // The picture already has a finished painting, so drawing it again takes practically no
        // time.
        Assert.Equal(0, SecondsToEnd(Play("draw @One")), 0.02f);
    }

    [Fact]
    public void SettingsChangeForTheDrawingAndFastTimePaintsByItself()
    {
        var before = Snapshot();
        var player = Play("draw 2 0.5 accuracy=0.5 paint_mode=ADD nonstop=1 @One");
        // An accuracy of 0.5 arrives as a completeness of 0.475, so the setting is derived from
        // the option and not copied. The last item is unchanged because no option here touches the
        // delay.
        Assert.Equal((2, 0.5f, 0.475f, CanvasPainter.PaintModes.Add, true, before.Item6), Snapshot());

        // Nothing traces the picture in this test; with the time scale at 2 the drawing finishes
        // on its own and the old settings return.
        Time.Scale = 2;
        SecondsToEnd(player);
        Assert.Equal(before, Snapshot());
        Assert.Single(Saves);

        // Starting another script clears both the saves and the sequence of drawings.
        Play("wait");
        Assert.Equal((0, 0), (Saves.Count(), Stage_Draw.SequenceCount));

        (float, float, float, CanvasPainter.PaintModes, bool, float) Snapshot() =>
            (
                _settings.MarkerScale,
                _settings.EraserScale,
                _settings.SufficientCompleteness,
                _settings.PaintMode,
                _settings.NonstopCompletenessCalculations,
                _settings.DelayBeforeAccept
            );
    }

    /// <summary>
    /// The number multiplies the marker scale in force, so 2 and then 3 give 6. An "end", or a
    /// later plain draw on an object without a picture, brings the scale back to 1, while "auto"
    /// finishes the picture but keeps the 2. In the last row enddraw on another thread releases the
    /// draw that is still waiting.
    /// </summary>
    [Theory]
    [InlineData("draw 2 begin @One", true, 2)]
    [InlineData("draw 2 begin @One|draw 3 begin @One", true, 6)]
    [InlineData("draw 2 begin end @One", true, 1)]
    [InlineData("draw 2 begin @One|draw end @One", false, 1)]
    [InlineData("draw 2 auto @One", false, 2)]
    [InlineData("draw 2 begin @One|draw @Root", true, 1)]
    [InlineData("nested thread=t| wait 0.5| enddraw|draw 2 final @One", true, 2)]
    public void ModesLeaveDrawingAndSettingsAsStated(string script, bool isDrawing, float markerScale)
    {
        // None of these scripts may wait for tracing. The longest takes only the 0.5 of its nested
        // wait.
        Assert.InRange(SecondsToEnd(Play(script)), 0, 0.6f);

        Assert.Equal((isDrawing, markerScale), (_one.DrawingEnabled, _settings.MarkerScale));
    }

    /// <summary>
    /// Channels stop at 1, so R+=2 gives 255, and half of 255 is cut to 127. An edit that is not a
    /// number does nothing. The hue wraps round instead: 0.25 + 1.25 = 1.5 becomes 0.5, which is
    /// cyan.
    /// </summary>
    [Theory]
    [InlineData("R=1", 255, 0, 0, 255)]
    [InlineData("R+=2 A=0.5 G+=x", 255, 0, 0, 127)]
    [InlineData("H=0.25 H+=1.25 S=1 V+=1", 0, 255, 255, 255)]
    public void TheMarkerColourIsEdited(string edits, byte r, byte g, byte b, byte a)
    {
        Play("draw " + edits);

        Assert.Equal(new(r, g, b, a), _settings.MarkerColor);
    }

    [Fact]
    public void TheSequenceStepsBackAndTheCameraFollows()
    {
        var camera = Camera.Main!.Owner;
        Play("wait|draw @One|wait 0.5|draw final @Seven");
        Host.Trace(_one);
        Host.RunUntil(() => !_one.IsLiving);
        Host.Run(0.2f);
        // The camera moves during the pause between the two drawings, so 400 becomes the place
        // that belongs to the second one.
        camera.Position += Vector3.UnitX * 400;
        Host.RunUntil(() => _seven.DrawingEnabled);
        Assert.Equal(
            (true, false, true),
            (Stage_Draw.PrevIsPossible, Stage_Draw.NextIsPossible, Stage_Draw.IsTransitionaryState)
        );

        // Stepping back reopens the first picture, fades out the second and returns the camera to
        // about 0. Stepping forward brings it to 400 again, so each entry keeps its own view.
        Stage_Draw.PrevSequence();
        Host.Run(1);
        Assert.Equal(
            (0, true, false, -1),
            (Stage_Draw.SequenceIndex, _one.DrawingEnabled, _seven.DrawingEnabled, _seven.FadeDirection)
        );
        Assert.Equal(0, camera.Position.X, 5f);
        Assert.Equal((false, true), (Stage_Draw.PrevIsPossible, Stage_Draw.NextIsPossible));

        Stage_Draw.NextSequence();
        Host.Run(1);
        Assert.Equal((1, 400, 768), (Stage_Draw.SequenceIndex, camera.Position.X, Camera.Main.OrthographicSize));

        // Ending by force finishes the second picture although nobody traced it.
        Stage_Draw.ForceEndDraw(reset: false);
        Assert.Equal((null, false), (Stage_Draw.CurrentEntry, _seven.IsLiving));
    }

    [Fact]
    public void ThePictureIsFoundOnTheScreenWhereverItMoves()
    {
        Play("draw @One");
        Host.Run(1);
        var (camera, entry) = (Camera.Main!, Stage_Draw.CurrentEntry!);
        var (before, at) = (entry.screen_rect, camera.WorldToScreen(_one.Owner.Position));

        _one.Owner.Position += new Vector3(100, -40, 0);
        var moved = camera.WorldToScreen(_one.Owner.Position) - at;
        var after = entry.screen_rect;

        // An empty rectangle would pass the comparisons that follow, so its size is checked first.
        // The same goes for the movement, which must not be zero. Only the shifts are compared,
        // because the rectangle need not be centred on the object.
        Assert.True(before.Width > 50 && before.Height > 50, $"{before}");
        Assert.Equal(before.Width, after.Width, 0.5f);
        Assert.Equal(before.Height, after.Height, 0.5f);
        Assert.Equal(before.Center.X + moved.X, after.Center.X, 0.5f);
        Assert.Equal(before.Center.Y + moved.Y, after.Center.Y, 0.5f);
        Assert.NotEqual(0, moved.X);
    }

    [Fact]
    public void AbsentPicturesNeitherTakeThePointerNorFailTheEnd()
    {
        _one.Owner.SetActive(false);
        // The indented line adds a second target to the same command. With the first picture
        // inactive, the pointer goes to the one at 500.
        var player = Play("draw @One| @Seven");
        Assert.Equal(500, MouseEmulator.Instance!.Owner.Position.X, 100f);
        List<ContourDrawable> ended = [];
        ContourAnalyzisSettings.DrawingEndHandler = ended.Add;

        _seven.Owner.Destroy();
        SecondsToEnd(player);

        // The inactive picture still gets its end event, while the destroyed one is skipped
        // without stopping the script.
        Assert.Equal([_one], ended);
    }

    /// <summary>
    /// After 5, a plain 3 is ignored, "3 reset" sets 3, and a reset without a number leaves the 5.
    /// </summary>
    [Theory]
    [InlineData("enddraw 3", 5)]
    [InlineData("enddraw 3 reset", 3)]
    [InlineData("enddraw reset", 5)]
    public void ProgressOnlyGrowsUnlessResetAndOutlivesTheRun(string script, int progress)
    {
        Play("enddraw 5|" + script);

        // Reading through a new script after the restart shows that the number was stored and not
        // merely held in memory.
        Host.Restart();
        new SceneObject("Script").AddScriptText("[seen] := [endpers]").Init();

        Assert.Equal(progress, ScenarioPlayer.GetIntVar("[seen]"));
    }

    [Fact]
    public void PaintingHearsWhetherToContinueASave()
    {
        Play("[DontDrawFromScratch] := 1");

        // The delegate reads the script variable, so a script decides whether painting goes on
        // from a save.
        Assert.True(ContourDrawable.DontDrawFromScratch!());
    }

    private ContourDrawable Picture(string name, int number, float x)
    {
        var picture = MonsterBody.Add(Root, number);
        // Only the drawable is wanted here, so the body component that came with it is removed at
        // once. The name is what the scripts use to find the picture.
        picture.Owner.Require<MonsterBody>().DestroyNow();
        (picture.Name, picture.Owner.LocalPosition) = (name, new(x, 0, 0));
        return picture;
    }
}
