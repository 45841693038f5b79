namespace Velk.ToolKit.Shell;

/// <summary>How a button answers a touch. The effects take the elapsed fraction of <see cref="duration"/>.</summary>
public sealed class TouchEffectParameters
{
    /// <summary>In seconds.</summary>
    public float duration = 0.3f;

    /// <summary>Half-waves of the wobble.</summary>
    public int cycles = 1;

    public float powerDecay = 1;

    /// <summary>The strongest squash, as a share of the size.</summary>
    public float amplitude = 0.05f;

    /// <summary>Multiplies the rest scale during the wobble.</summary>
    public Vector3 extraScale = Vector3.One;

    /// <summary>Degrees a second at the start of the swirl.</summary>
    public float speed = 1;

    /// <summary>Multiplies the rest scale while the button is held.</summary>
    public Vector3 selectedScale = new(1.01f, 1.01f, 1);

    /// <summary>The rest scale; zero stands for the widget's own.</summary>
    public Vector3 initialScale;

    /// <returns>False, with the scale untouched, once the effect is over.</returns>
    public bool WobbleReaction(float t, ref Vector3 scale)
    {
        if (t >= 1)
            return false;

        scale *= Reactions.Wobble(t, amplitude, powerDecay, cycles).WithZ(1);
        return true;
    }

    /// <returns>False, with the angles untouched, once the effect is over.</returns>
    public bool SwirlReaction(float t, ref Vector3 eulerAngles)
    {
        if (t >= 1)
            return false;

        eulerAngles.Z += speed * Reactions.Decay(t, powerDecay) * Time.RealDelta;
        return true;
    }
}
