namespace NumberMonsters.Game;

/// <summary>Keeps its rectangle, which takes its width from its anchors, as high as a text and a margin.</summary>
public sealed class SetPreferedSizeForText : Component
{
    public TextLabel? sizedText;
    public float offset;

    private UIRect? _rectTransform;

    protected override void OnUpdate()
    {
        if (sizedText.Exists())
            (_rectTransform ??= Owner.Require<UIRect>()).SizeDelta = new(0, sizedText.Layout.Size.Y + offset);
    }
}
