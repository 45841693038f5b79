namespace Velk.ToolKit.Painting;

/// <summary>
/// Plays a traceable picture's frames in the colour that the child painted it. It takes over the index that an animation
/// sets on the object's <see cref="JxAnimReplaceTextures"/>; an index without a frame shows the picture as it was.
/// </summary>
public sealed class ContourFrameAnim : Component
{
    private const int NoFrame = -1;

    public Renderer? rndr;
    public ContourDrawable? drawable;
    public JxAnimReplaceTextures? tex_replacer;

    private Material? default_mat;
    private Texture? default_tex;
    private int current_frame = NoFrame;
    private Material? _tintedCopy;

    /// <summary>Whatever the picture shows at the next change of frame becomes its look at rest.</summary>
    public void Init()
    {
        (default_mat, default_tex) = (null, null);
        rndr = rndr.OrNull() ?? Owner.Get<Renderer>();
        drawable = drawable.OrNull() ?? Owner.Get<ContourDrawable>();
        tex_replacer = tex_replacer.OrNull() ?? Owner.Get<JxAnimReplaceTextures>();
    }

    public void ReplaceTexture(int index)
    {
        if (!Enabled || index == current_frame || !tex_replacer.Exists())
            return;

        tex_replacer.activeTextureIndex = current_frame = index;
        if (!drawable.Exists() || !rndr.Exists())
            return;

        default_mat = default_mat.OrNull() ?? rndr.SharedMaterial;
        default_tex = default_tex.OrNull() ?? default_mat?.MainTexture;
        var isDefault = drawable.deriv_info.UseSource
            ? ShowTexture(rndr, CollectionsUtils.SafeGet(tex_replacer.textures, index, null))
            : ShowMaterial(rndr, CollectionsUtils.SafeGet(drawable.deriv_info.DstFrames, index, null));

        var material = rndr.Material.MarkGC();
        if (material.HasProperty(PropertyId.Color))
            material.Color = (isDefault ? Color.White : (Color)drawable.AverageColor).WithAlpha(material.Color.A);
    }

    protected override void OnCreate() => Init();

    protected override void OnStart() => Init();

    protected override void OnEnable()
    {
        Init();
        Broadcaster.Subscribe<int, SceneObject>(JxAnimEventDecorator.ReplaceTextureMessage, AE_ReplaceTexture);
    }

    protected override void OnUpdate()
    {
        if (!tex_replacer.Exists())
            return;

        tex_replacer.Enabled = false;
        ReplaceTexture((int)tex_replacer.activeTextureIndex);
    }

    protected override void OnDisable()
    {
        Broadcaster.Unsubscribe(JxAnimEventDecorator.ReplaceTextureMessage, AE_ReplaceTexture);
        ReplaceTexture(NoFrame);
    }

    protected override void OnDestroy() => ReplaceTexture(NoFrame);

    private void AE_ReplaceTexture(int index, SceneObject obj)
    {
        if (obj == Owner)
            ReplaceTexture(index);
    }

    /// <returns>Whether that is the look at rest.</returns>
    private bool ShowTexture(Renderer renderer, Texture? frame)
    {
        renderer.Material.MainTexture = frame = frame.OrNull() ?? default_tex;
        return frame == default_tex;
    }

    /// <inheritdoc cref="ShowTexture"/>
    private bool ShowMaterial(Renderer renderer, Material? frame)
    {
        // One copy takes every frame in turn, or a looping animation would pile them up until the scene ends.
        frame = frame.OrNull() ?? default_mat ?? Material.Sprites;
        var spare = _tintedCopy == default_mat ? null : _tintedCopy.OrNull();
        renderer.Material = _tintedCopy = ObjectUtils.CopyMaterial(frame, spare);
        _tintedCopy.RenderQueue = frame.OwnQueue;
        return frame == default_mat;
    }
}
