/*
 * Sets up the app, a garden and two buttons, and leaves it to a subclass to open its dialog in
 * Open. That runs once by itself, 0.05 after the build, and then at each touch of the play button.
 */
namespace NumberMonsters.Gallery;

/// <summary>A dialog over a garden. Once it is closed, one button brings it back and another changes the language.</summary>
public abstract class DialogScene : GalleryScene
{
    public override int Frames => 70;

    protected abstract void Open();

    protected sealed override void Build()
    {
        StartApp();
        var place = Drawing.Load("places/garden").Place(parent: null);
        place.AddPictureButton("language", new(-160, 0)).Does(new ActionButton(NextLanguage));
        var again = place.AddPictureButton("play", new(160, 0)).Does(new ActionButton(Open));
        again.Require<ActionButton>().CallAfter(0.05f, Open);
    }

    private static void NextLanguage()
    {
        List<DromAppUILang> languages = [.. Enum.GetValues<DromAppUILang>().Where(AppSettings.IsSupportLocalization)];
        var app = AppState.instance;
        // The last language wraps round to the first. One that is not in the list has index -1,
        // and so also leads to the first.
        app.currentLang = languages[(languages.IndexOf(app.currentLang) + 1) % languages.Count];
    }

    private sealed class ActionButton(Action action) : ButtonWidget
    {
        protected override void DoTouch() => action();
    }
}
