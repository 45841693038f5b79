namespace Velk.ToolKit.Shell;

/// <summary>Gives the object's camera the flash and the sound of a photograph. Nothing is captured or written.</summary>
public sealed class Screenshotter : Component
{
    /// <summary>The frames in which the camera shows nothing but the flash.</summary>
    public int flash_min_frames = 2;

    /// <summary>The seconds in which the flash fades.</summary>
    public float flash_duration = 0.15f;

    public Color flash_color = Color.White;
    public SoundClip? flash_sound;

    /// <summary>A tinted texture when empty.</summary>
    public Shader? flash_shader;

    private Camera? _camera;
    private (float Near, float Far) _clipPlanes;
    private Material? _material;
    private bool _isRequested;
    private float _startTime = float.NegativeInfinity;
    private int _blankFramesLeft;

    public static int ScreenshotEncodingState => 0;

    /// <summary>The arguments of the last request.</summary>
    public string path { get; private set; } = "";

    /// <inheritdoc cref="path"/>
    public bool ensure_dirs { get; private set; }

    public void GrabFrame(string path, bool ensure_dirs = false) =>
        (this.path, this.ensure_dirs, _isRequested) = (path, ensure_dirs, true);

    protected override void OnStart()
    {
        _camera = Owner.Require<Camera>();
        _clipPlanes = (_camera.NearClip, _camera.FarClip);
    }

    protected override void OnAfterRender()
    {
        if (!_camera.Exists())
            return;

        if (_isRequested)
        {
            (_isRequested, _startTime, _blankFramesLeft) = (false, Time.GameTime, flash_min_frames);
            Audio.PlaySound(flash_sound);
        }

        var isBlank = _blankFramesLeft > 0;
        (_camera.NearClip, _camera.FarClip) = isBlank ? (0.01f, 0.02f) : _clipPlanes;
        if (isBlank)
            _blankFramesLeft--;

        var strength = isBlank ? 1 : 1 - Reactions.Elapsed(_startTime, flash_duration);
        if (strength <= 0)
            return;

        if (!_material.Exists())
            _material = new Material(flash_shader.OrNull() ?? Shader.Require("Unlit/TintedTextureShader")).MarkGC();
        _material.Color = flash_color.WithAlpha(flash_color.A * strength);
        Graphics.FillView(Color.White, _material);
    }
}
