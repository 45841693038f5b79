namespace NumberMonsters.Game;

/// <summary>A button in a top corner. Its parent stands at the centre of the view.</summary>
public class BaseButtonController : Component
{
    public const string clickPath = StringConstants.ClickSound;

    public bool isLeftButton;

    /// <summary>Answers a press with a click and the button's animation.</summary>
    public virtual void OnClick()
    {
        ClickSound();
        if (Owner.Get<AnimationPlayer>() is { IsPlaying: false } animation)
            animation.Play();
    }

    public void ClickSound() => ScenarioUtils.PlaySound(Resources.Load<SoundClip>(clickPath));

    /// <summary>The local position that leaves a twentieth of the view's height between the button and both edges.</summary>
    public Vector3 RecalculateTransform()
    {
        var view = MainView.Camera.Extents;
        var corner = view - new Vector2(view.Y / 10) - GetBoundsSize.Instance.GetBoundsAll(Owner).Extents.XY;

        // The parent grows with a view that has made room for a banner.
        corner /= Owner.Parent?.WorldScale.XY ?? Vector2.One;
        return new(isLeftButton ? -corner.X : corner.X, corner.Y, 0);
    }

    protected virtual void OnMouseDownMT() => OnClick();
}
