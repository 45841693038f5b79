namespace Velk.ToolKit.Shell;

/// <summary>Makes a group of self-sizing texts as small as the smallest of them.</summary>
public sealed class UniversalTextAdaptiveSize : Component
{
    private const float LargestSize = 500;

    public SceneObject?[] Text_Objects_Array = [];

    protected override void OnStart()
    {
        var texts = Text_Objects_Array.Select(obj => obj.OrNull()?.Get<TextLabel>()).OfType<TextLabel>().ToList();
        var commonSize = texts.Select(text => text.Layout.FontSize).Append(LargestSize).Min();
        foreach (var text in texts.Where(text => text.AutoSize))
            text.FontSize = commonSize;
    }
}
