using System.Globalization;

namespace Velk.ToolKit.Foundation;

/// <summary>A development tool that saves what its object's camera sees as numbered pictures. It takes over the time scale.</summary>
public sealed class AnimToPictures : Component
{
    /// <summary>The files' common beginning; a number and ".png" follow.</summary>
    public string path = "./stickers/anim_pers1/pers";

    /// <summary>Pixels to a world unit.</summary>
    public float scaleFrame = 0.5f;

    /// <summary>When off, time stands still between calls of <see cref="Step"/>.</summary>
    public bool play = true;
    public float speed = 1;

    /// <summary>How many frames pass between two pictures.</summary>
    public int skip = 3;

    private Camera _camera = null!;
    private RenderTexture? _target;
    private Texture2D? _picture;
    private bool _step;
    private int _frame;
    private int _skips;

    /// <summary>Lets the next frame run although <see cref="play"/> is off.</summary>
    public void Step() => _step = true;

    protected override void OnStart()
    {
        Time.Scale = 0;
        _camera = Owner.Require<Camera>();
        var height = (int)(scaleFrame * 2 * _camera.OrthographicSize);
        var width = (int)(height * _camera.Aspect);
        (_target, _picture) = (new(width, height), new(width, height));
    }

    protected override void OnUpdate()
    {
        var isDue = play || _step;
        _step = false;
        Time.Scale = isDue ? speed : 0;
        if (!isDue || _target is null || _picture is null)
            return;

        if (_skips > 0)
        {
            _skips--;
            return;
        }

        Capture(_target, _picture);
        SafeFile.WriteBytes(
            string.Create(CultureInfo.InvariantCulture, $"{path}_{_frame:000}.png"),
            _picture.EncodePng()
        );
        _skips = skip;
        _frame++;
    }

    protected override void OnDestroy()
    {
        _target?.Destroy();
        _picture?.Destroy();
    }

    private void Capture(RenderTexture target, Texture2D picture)
    {
        var usualTarget = _camera.TargetTexture;
        _camera.TargetTexture = target;
        _camera.Render();
        _camera.TargetTexture = usualTarget;
        picture.SetPixels(target.ReadPixels());
    }
}
