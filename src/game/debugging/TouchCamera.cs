using System.Globalization;

namespace NumberMonsters.Game;

/// <summary>Lets a tester pan its camera with one finger and zoom it with two, and shows the camera's size.</summary>
public sealed class TouchCamera : Component
{
    private static readonly Rect LabelArea = new(5, 25, 200, 100);

    /// <summary>Whether one finger pans.</summary>
    public bool swipeMode;

    /// <summary>How far from the origin the camera may go; half the view's width from the start on.</summary>
    public float tS = 1024;

    /// <summary>The margin, in world units, at the bottom of the view in which fingers move nothing.</summary>
    public float down = 370;

    /// <summary>The same at the top.</summary>
    public float up = 140;

    private readonly GuiStyle _labelStyle = new() { FontSize = 32, Normal = new(null, new(1, 0, 0)) };
    private Camera _camera = null!;
    private float _baseSize;
    private Vector2? _oldFirst;
    private Vector2? _oldSecond;
    private Vector2 _startMousePos;
    private bool _isPanning;

    private float Size
    {
        get => _camera.OrthographicSize;
        set => _camera.OrthographicSize = value;
    }

    protected override void OnStart()
    {
        _camera = Owner.Require<Camera>();
        (_baseSize, tS) = (Size, _camera.Extents.X);
    }

    protected override void OnUpdate()
    {
        switch (Input.Touches)
        {
            case []:
                Relax();
                break;
            case [var touch]:
                Pan(touch.Position);
                break;
            case [var first, var second]:
                Pinch(first.Position, second.Position);
                break;
        }

        var position = Owner.Position;
        Owner.Position = Vector2.Clamp(position.XY, new(-tS), new(tS)).WithZ(position.Z);
    }

    protected override void OnGui() => Gui.Label(LabelArea, Size.ToString(CultureInfo.InvariantCulture), _labelStyle);

    private void Relax()
    {
        (_oldFirst, _oldSecond, _isPanning) = (null, null, false);
        var smallest = _baseSize / 10;
        if (Size > _baseSize)
            Size = MathF.Max(Size - Time.Delta * Size * 2, _baseSize);
        else if (Size < smallest)
            Size = MathF.Min(Size + Time.Delta * smallest, smallest);
    }

    private void Pan(Vector2 touch)
    {
        if (_oldFirst is { } old && _oldSecond is null)
        {
            _isPanning |= Vector2.Distance(touch, _startMousePos) > Screen.Width / 60;
            if (_isPanning && swipeMode && IsInBand(touch))
                Move((old - touch) * 2);
        }
        else if (!_isPanning && _oldSecond is null)
        {
            _startMousePos = touch;
        }
        (_oldFirst, _oldSecond) = (touch, null);
    }

    /// <summary>Zooms about the point between the fingers, and carries that point along with them.</summary>
    private void Pinch(Vector2 first, Vector2 second)
    {
        if (
            _oldFirst is { } oldFirst
            && _oldSecond is { } oldSecond
            && first != second
            && IsInBand(first)
            && IsInBand(second)
        )
        {
            var zoom = Vector2.Distance(oldFirst, oldSecond) / Vector2.Distance(first, second);
            Move(oldFirst + oldSecond - Screen.Size);
            Size = Maths.Clamp(Size * zoom, _baseSize / 15, _baseSize * 1.2f);
            Move(Screen.Size - first - second);
        }
        (_oldFirst, _oldSecond) = (first, second);
    }

    private void Move(Vector2 halfPixels) =>
        Owner.Position += Owner.TransformDirection((halfPixels * Size / _camera.PixelHeight).WithZ(0));

    private bool IsInBand(Vector2 touch)
    {
        var height = touch.Y / Screen.Height * 2 * _baseSize;
        return height > down && height < 2 * _baseSize - up;
    }
}
