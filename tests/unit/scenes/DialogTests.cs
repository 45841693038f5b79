/*
 * Clones dialog templates into the interface of a test host and checks their size on screen, their
 * texts, their allocations and how they answer Escape. Each test makes its own host before it
 * touches AppState, Resources or the input, which are reached through statics. The host must
 * advance before a dialog is examined, so that the clone has been through some frames. Language
 * and view state are read and set through the shared AppState.instance.
 */
namespace NumberMonsters.UnitTests;

public sealed class DialogTests
{
    public static TheoryData<string, int, int> DialogsOnScreens
    {
        get
        {
            TheoryData<string, int, int> cases = [];
            foreach (var dialog in (string[])[Dialogs.Gate, Dialogs.Rate, Dialogs.Info, Dialogs.Exit])
            {
                cases.Add(dialog, 1024, 768);
                cases.Add(dialog, 1680, 720);
            }
            // The portrait layout is a template of its own, named with a suffix, so it gets one
            // row: 4 dialogs on 2 screens and this one make 9 cases.
            cases.Add(Dialogs.Gate + "_P", 540, 960);
            return cases;
        }
    }

    [Theory]
    [MemberData(nameof(DialogsOnScreens))]
    public void ADialogFitsTheScreenCoversItAndSpeaksEveryLanguage(string template, int width, int height)
    {
        using var host = TestHost.WithGraphics(options => options with { ScreenWidth = width, ScreenHeight = height });
        var camera = Camera.CreateMain(Palette.Sky);
        var dialog = Resources.Require<SceneObject>(template).Clone(AppState.instance.uiContainer);
        host.Run(1);

        foreach (var part in dialog["panel"].GetAllInChildren<Renderer>())
        {
            // The farthest distance from the origin on either side of an axis: bounds from -500 to
            // 300 reach 500, which must stay below the camera's extent there.
            var reach = Vector2.Max(Vector2.Abs(part.Bounds.Min.XY), Vector2.Abs(part.Bounds.Max.XY));
            Assert.True(Vector2.LessThanAll(reach, camera.Extents), $"{part} leaves the screen");
        }
        // One pixel inside two opposite corners. The hit must belong to the veil, so a tap beside
        // the panel lands on the dialog and not on what lies beneath.
        foreach (var corner in (Vector2[])[Vector2.One, Screen.Size - Vector2.One])
        {
            Assert.True(Colliders.Raycast(camera.ScreenToRay(corner), out var hit));
            Assert.Same(dialog["veil"], hit.Collider.Owner);
        }

        HashSet<string> versions = [];
        foreach (var language in NamedAssetTests.Languages)
        {
            AppState.instance.currentLangStr = language;
            var labels = dialog.GetAllInChildren<TextLabel>();
            // The dialog's texts are joined into one string per language, and Add returns false
            // when an earlier language gave the same string.
            Assert.True(versions.Add(string.Concat(labels.Select(label => label.Text))), $"{language} is untranslated");
            // Long translations may shrink the laid-out font below the label's own size, but not
            // below 40.
            Assert.All(labels, label => Assert.InRange(label.Layout.FontSize, 40, label.FontSize));
            if (language is "en" or "de" or "ru" or "ja")
                host.Screenshot($"dialogs/{template[3..]}-{width}-{language}");
        }
        // Checked last, so that warnings from switching languages count too.
        Assert.Empty(host.Logged(LogSeverity.Warning));
    }

    [Theory]
    [InlineData(Dialogs.Gate)]
    [InlineData(Dialogs.Rate)]
    [InlineData(Dialogs.Exit)]
    public void AnOpenDialogAllocatesNothing(string template)
    {
        using var host = new TestHost();
        Camera.CreateMain(Palette.Sky);
        Resources.Require<SceneObject>(template).Clone(AppState.instance.uiContainer);
        // Lets the dialog get through its first frames, whose one-time allocations must not be
        // measured.
        host.Run(1);

        Assert.Equal(0, Allocations.Of(() => host.Step(10)));
    }

    [Fact]
    public void TheEscapeThatOpensTheExitDialogDoesNotCloseIt()
    {
        using var host = new TestHost();
        new SceneObject("Back Key").Add<BackKey>();

        host.TapKey(Key.Escape);
        // Gives the new dialog a further frame in which it would close if it took the same key
        // release for its own.
        host.Step();
        Assert.True(AppState.instance.isShowDummyView);

        host.TapKey(Key.Escape);
        Assert.False(AppState.instance.isShowDummyView);
    }

    private sealed class BackKey : Component
    {
        protected internal override void OnUpdate()
        {
            // Opens the dialog in the very update that sees the release, which is the situation
            // that the test needs.
            if (Input.WasReleased(Key.Escape) && AppState.instance.uiViewMode == 0)
                Resources.Require<SceneObject>(Dialogs.Exit).Clone();
        }
    }
}
