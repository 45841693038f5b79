/*
 * Each public fade starts a routine on one persistent component, which sets the quad's alpha every
 * frame and then invokes the callback. The component, quad and material are kept per host and
 * looked up through getters that replace whatever has been destroyed. That is how a fade begun in
 * one scene carries on in the next with a new quad.
 */
namespace NumberMonsters.Game;

/// <summary>
/// Fades the view to a colour and back with a huge quad before the camera. The quad belongs to the scene, so a covered
/// view stays covered until the scene changes; a running fade outlives that.
/// </summary>
public sealed class QoshFader : Component
{
    private const float HalfSize = 6000;

    public static QoshFader Instance =>
        Shared.Instance =
            Shared.Instance.OrNull() ?? new SceneObject("QoshFader") { IsPersistent = true }.Add<QoshFader>();

    /// <summary>Built anew whenever it is gone.</summary>
    public static SceneObject FadeObject => Shared.FadeObject.OrNull() ?? BuildFadeObject();

    public static Material Material =>
        Shared.Material.OrNull() ?? BuildFadeObject().Require<Renderer>().SharedMaterial!;

    private static Parts Shared => Host.Current.Get<Parts>();

    /// <summary>Covers the view.</summary>
    public static void FadeIn(float duration, Color color, Action? callback = null) =>
        Instance.StartRoutine(Fade(duration, color, increase: true, callback));

    /// <summary>Uncovers the view.</summary>
    public static void FadeOut(float duration, Color color, Action? callback = null) =>
        Instance.StartRoutine(Fade(duration, color, increase: false, callback));

    public static void FadeInAndLoadLevel(float duration, Color color, int scene)
    {
        Scenes.Expect(scene);
        FadeIn(duration, color, () => Scenes.Load(scene));
    }

    public static void FadeInAndLoadLevel(float duration, Color color, string scene)
    {
        Scenes.Expect(Scenes.IndexOf(scene));
        FadeIn(duration, color, () => Scenes.Load(scene));
    }

    private static SceneObject BuildFadeObject()
    {
        // Starts transparent, so a new quad hides nothing until a fade writes its colour.
        var material = Shared.Material = new("SVG/Color") { Color = Color.Clear };
        var quad = Shared.FadeObject = Quads.Show(
            "FadeObject",
            Quads.Create("FadeObject", new(HalfSize)),
            material,
            Quads.OverEverything
        );
        Place(quad);
        return quad;
    }

    private static void Place(SceneObject quad) =>
        quad.Position = (Camera.Main?.Owner.Position ?? Vector3.Zero) + Vector3.UnitZ;

    private static IEnumerator<Wait> Fade(float duration, Color color, bool increase, Action? callback)
    {
        var start = Time.GameTime;
        var (from, to) = increase ? (0, color.A) : (color.A, 0f);
        while (true)
        {
            var elapsed = Time.GameTime - start;
            // Repeated each frame to follow the camera. It comes before the colour is written
            // because rebuilding a lost quad also replaces the material.
            Place(FadeObject);
            // With a duration of 2 and a colour of alpha 1, a fade in has alpha 0.25 after 0.5
            // seconds. The test for zero elapsed time avoids 0 / 0 when the duration is 0.
            Material.Color = color.WithAlpha(Maths.Lerp(from, to, elapsed > 0 ? elapsed / duration : 0));
            if (elapsed > duration)
                break;

            yield return Wait.EndOfFrame;
        }

        // After a fade in the quad stays, so a scene load in the callback starts behind a covered
        // view.
        if (!increase)
            FadeObject.Destroy();
        callback?.Invoke();
    }

    private sealed class Parts
    {
        public QoshFader? Instance;
        public SceneObject? FadeObject;
        public Material? Material;
    }
}
