namespace SoundMaker;

internal static class Curve
{
    /// <summary>Eases through evenly spaced points as <paramref name="progress"/> goes from 0 to 1.</summary>
    public static double At(ReadOnlySpan<double> points, double progress)
    {
        var position = Math.Clamp(progress, 0, 1) * (points.Length - 1);
        var index = (int)position;
        var eased = (1 - Math.Cos((position - index) * Math.PI)) / 2;
        return double.Lerp(points[index], points[Math.Min(index + 1, points.Length - 1)], eased);
    }
}
