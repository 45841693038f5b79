namespace Velk.ToolKit.Media;

public enum SplineType
{
    Linear,
    Cubic,
    Catmull,
    Hermite,
}

/// <summary>The weights of four points p0..p3 for a curve that runs from p1 at t = 0 to p2 at t = 1.</summary>
public sealed class SplineInterpolator(SplineType spline_type)
{
    public SplineType spline_type = spline_type;

    private float m_pos = 0.5f;
    private float m_neg = 0.5f;

    /// <summary>For Hermite: 0 is the Catmull curve, 1 an eased straight line.</summary>
    public float tension
    {
        get;
        set
        {
            field = value;
            CalcM();
        }
    }

    /// <summary>For Hermite: above 0 the tangents lean towards the incoming side.</summary>
    public float bias
    {
        get;
        set
        {
            field = value;
            CalcM();
        }
    }

    /// <summary>The weights, which sum to 1. Outside 0..1 the curve is extrapolated.</summary>
    public Vector4 this[float t]
    {
        get
        {
            var (t2, t3) = (t * t, t * t * t);
            return spline_type switch
            {
                SplineType.Cubic => new(-t3 + 2 * t2 - t, t3 - 2 * t2 + 1, -t3 + t2 + t, t3 - t2),
                SplineType.Catmull => Hermite(t, 0.5f, 0.5f),
                SplineType.Hermite => Hermite(t, m_pos, m_neg),
                _ => new(0, 1 - t, t, 0),
            };
        }
    }

    /// <summary>The tension stays set for later calls.</summary>
    public Vector4 this[float t, float tension] => this[t, tension, bias];

    /// <summary>The tension and the bias stay set for later calls.</summary>
    public Vector4 this[float t, float tension, float bias]
    {
        get
        {
            (this.tension, this.bias) = (tension, bias);
            return this[t];
        }
    }

    private static Vector4 Hermite(float t, float incoming, float outgoing)
    {
        var (t2, t3) = (t * t, t * t * t);
        var (h00, h10, h01, h11) = (2 * t3 - 3 * t2 + 1, t3 - 2 * t2 + t, -2 * t3 + 3 * t2, t3 - t2);
        return new(
            -h10 * incoming,
            h00 + h10 * (incoming - outgoing) - h11 * incoming,
            h01 + h11 * (incoming - outgoing) + h10 * outgoing,
            h11 * outgoing
        );
    }

    private void CalcM() => (m_pos, m_neg) = ((1 - tension) / 2 * (1 + bias), (1 - tension) / 2 * (1 - bias));
}
