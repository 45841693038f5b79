namespace Velk.ToolKit.Painting;

/// <summary>
/// Changes scenes behind a flash of colour, and clears away the old scene's paintings and run-time assets. A scene fades in
/// from the flash, but for the run's first, which shows at once.
/// </summary>
public sealed class SceneFader : Component, IScreenCover
{
    public int levelID;

    /// <summary>1 while fading out towards a scene change, -1 while fading in. A scene that presets it leaves at once.</summary>
    public int direction;
    public bool fade_sounds = true;

    /// <summary>The seconds of each fade.</summary>
    public float flash_duration = 0.2f;
    public Color flash_color = Color.White;
    public SoundClip? flash_sound;
    public Shader? flash_shader;

    private Material? flash_material;
    private float flash_time_start = -1;
    private Routine? _fade;

    /// <summary>How much of the flash colour covers the screen, 0..1.</summary>
    private float Cover
    {
        get
        {
            var progress = flash_duration > 0 ? Maths.Clamp01((Time.GameTime - flash_time_start) / flash_duration) : 1;
            return direction > 0 ? progress
                : direction < 0 ? 1 - progress
                : 0;
        }
    }

    /// <summary>A negative scene number cleans up without loading anything.</summary>
    public static void LoadLevelAndCleanup(int levelID, bool pre = false, bool post = false)
    {
        if (pre)
        {
            ManualCleanup();
            RuntimeAssets.GCCollect();
        }
        if (levelID >= 0)
            Scenes.Load(levelID);
        if (post)
        {
            RuntimeAssets.GCCollect();
            GC.Collect();
        }
    }

    /// <summary>Fades out and then loads the scene; a negative number stands for <see cref="levelID"/>.</summary>
    public void LoadScene(int levelID = -1)
    {
        if (levelID >= 0)
            this.levelID = levelID;
        Scenes.Expect(this.levelID);
        Audio.PlaySound(flash_sound);
        StartFade(1);
        if (fade_sounds)
            AudioController.FadeAll(flash_duration, 0);
    }

    protected override void OnStart()
    {
        // The run's first scene has no scene before it to hide, and shows in its first frame, which the collections
        // would hold back; they come once it has been seen.
        if (direction == 0 && Scenes.IsFirstOfRun)
        {
            StartRoutine(SettleOnceShown());
            return;
        }

        SettleMemory();
        if (direction == 0)
            StartFade(-1);
        else if (_fade is null)
            LoadScene();
    }

    /// <summary>
    /// Opaque and at full cover, the flash hides the whole screen, as it does in a new scene's first frame. A shader of
    /// the scene's own may let the scene show through.
    /// </summary>
    public bool HidesScreen =>
        Cover >= 1 && flash_color.A >= 1 && flash_shader.OrNull() is null or { Name: PaintingShaders.TintedTexture };

    protected override void OnEnable()
    {
        Graphics.AfterCameras += DrawFlash;
        Graphics.AddCover(this);
    }

    protected override void OnDisable()
    {
        Graphics.AfterCameras -= DrawFlash;
        Graphics.RemoveCover(this);
    }

    protected override void OnDestroy() => flash_material?.Destroy();

    private static void ManualCleanup()
    {
        foreach (var drawable in SceneObjects.Components<ContourDrawable>(include_inactive: true).ToList())
        {
            drawable.Dispose();
            drawable.Destroy();
            drawable.Owner.Destroy();
        }
    }

    /// <summary>
    /// Two collections move the new scene into the oldest generation while the flash hides the pause, so that none during
    /// play has to. The second gives back the pages that it empties, which an ordinary one would keep.
    /// </summary>
    private static void SettleMemory()
    {
        GC.Collect(0);
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }

    private static IEnumerator<Wait> SettleOnceShown()
    {
        yield return Wait.Until(() => Graphics.DrewScreen);
        SettleMemory();
    }

    private void StartFade(int towards)
    {
        (direction, flash_time_start) = (towards, Time.GameTime);
        if (_fade is not { IsDone: false })
            _fade = StartRoutine(FadeUpdate());
    }

    private IEnumerator<Wait> FadeUpdate()
    {
        while (direction != 0)
        {
            yield return Wait.EndOfFrame;
            if (Time.GameTime - flash_time_start <= flash_duration)
                continue;

            if (direction > 0)
                LoadLevelAndCleanup(levelID, pre: true, post: true);
            direction = 0;
        }
    }

    private void DrawFlash()
    {
        if (Cover <= 0)
            return;
        // Hiding everything, it is one colour, which a software renderer fills without shading each pixel.
        if (HidesScreen)
        {
            Graphics.Clear(flash_color);
            return;
        }

        flash_shader = flash_shader.OrNull() ?? Shader.Require(PaintingShaders.TintedTexture);
        flash_material = flash_material.OrNull() ?? new Material(flash_shader).MarkGC();
        flash_material.Color = flash_color.WithAlpha(Cover * flash_color.A);
        Graphics.FillView(Color.White, flash_material, pass: 0);
    }
}
