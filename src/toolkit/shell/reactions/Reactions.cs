namespace Velk.ToolKit.Shell;

/// <summary>
/// What touch reactions share. Their shapes are functions of the elapsed fraction t, on real time, so that a button
/// still answers while a dialog keeps game time stopped.
/// </summary>
internal static class Reactions
{
    public static float Decay(float t, float power) => 1 - MathF.Pow(t, power);

    /// <summary>Scale factors that start fully squashed and swing to rest.</summary>
    public static Vector2 Wobble(float t, float amplitude, float powerDecay, float cycles)
    {
        var squash = amplitude * Decay(t, powerDecay) * MathF.Sin(((cycles + 0.5f) * t + 0.5f) * MathF.PI);
        return new(1 + squash, 1 - squash);
    }

    /// <summary>A reaction without a duration is over at once.</summary>
    public static float Elapsed(float startTime, float duration) =>
        duration > 0 ? (Time.RealTime - startTime) / duration : 1;

    /// <summary>Whether the emulated pointer has just pressed the widget.</summary>
    public static bool IsPressed(SpriteGUIWidget widget, bool orSlidOnto)
    {
        if (
            SpriteGUIController.Instance is not { } gui
            || gui.WidgetUnderMouse != widget
            || MouseEmulator.Instance is not { } mouse
        )
            return false;

        var isNewToWidget = orSlidOnto ? gui.PrevWidgetUnderMouse != widget : gui.ClickedWidget == widget;
        return mouse.GetButtonDown(0) || (mouse.GetButton(0) && isNewToWidget);
    }
}
