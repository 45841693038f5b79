namespace NumberMonsters.Game;

/// <summary>Slides its object in from the right, by two sevenths of half the view's width, and then removes itself.</summary>
public sealed class ConveyerController : Component
{
    private const float _speed = 1500;

    private Vector3 _neededPos;

    /// <summary>The local x at which the slide ends.</summary>
    public float offset { get; private set; }

    protected override void OnCreate()
    {
        offset = MainView.Camera.Extents.X / 7;
        _neededPos = GetFinishPos();
        Owner.LocalPosition = _neededPos.WithX(3 * offset);
    }

    protected override void OnUpdate()
    {
        if (Owner.LocalPosition == _neededPos)
            Destroy();
        else
            Owner.LocalPosition = Owner.LocalPosition.MovedTowards(_neededPos, Time.Delta * _speed);
    }

    private Vector3 GetFinishPos() => new(offset, -200, 900);
}
