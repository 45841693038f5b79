namespace NumberMonsters.Game;

/// <summary>Keeps an arrow of the carousel at the side of the view and answers its presses. It scrolls nothing itself.</summary>
public sealed class ArrowButtonsController : Component
{
    public const string clickPath = StringConstants.ClickSound;

    private const float offsetCoof = 20;
    private const float zPos = -5000;

    public bool isRightButton;

    public void ClickSound() => ScenarioUtils.PlaySound(Resources.Load<SoundClip>(clickPath));

    public void SetTransformParams()
    {
        var camera = MainView.Camera;
        var halfWidth = camera.Extents.X;
        var x = halfWidth - (halfWidth / offsetCoof + GetBoundsSize.Instance.GetBoundsAll(Owner).Extents.X);
        Owner.LocalPosition = new(isRightButton ? x : -x, camera.Owner.Position.Y, zPos);
    }

    protected override void OnUpdate() => SetTransformParams();

    private void OnMouseDownMT()
    {
        Owner.Get<AnimationPlayer>()?.Play();
        ClickSound();
    }
}
