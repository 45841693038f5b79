namespace Velk.ToolKit.Painting;

public sealed partial class ContourDrawable
{
    /// <summary>
    /// Turns pointer samples into an unbroken curve of canvas pixels. The curve needs the sample after the one it runs to,
    /// so it is always one sample behind.
    /// </summary>
    internal sealed class TrajectorySmoother
    {
        private const float ShortestFrame = 0.00001f;

        /// <summary>A stroke is under way.</summary>
        public bool previous_data;

        private readonly SplineInterpolator splin = new(SplineType.Hermite);
        private Vector2 p0;
        private Vector2 p1;
        private Vector2 p2;
        private Vector2 p3;
        private Vector2i last;

        /// <param name="p">The sample.</param>
        /// <param name="settings">Say how much the curve lags and bends.</param>
        /// <param name="callback">Gets each pixel, and whether it is the stroke's first.</param>
        /// <param name="ignore_tau">Straight lines without lag.</param>
        public void NewPoint(
            Vector2 p,
            ContourAnalyzisSettings settings,
            Action<Vector2i, bool> callback,
            bool ignore_tau = false
        )
        {
            if (!previous_data)
            {
                p0 = p1 = p2 = p3 = p;
                (previous_data, last) = (true, p);
                callback(last, true);
                return;
            }

            if (!ignore_tau)
            {
                var tau = settings.MarkerTau / MathF.Max(Time.Delta, ShortestFrame);
                p = Vector2.Lerp(p, p3, (1 - Shortness(p - p3, settings)) * tau / (tau + 1));
            }
            (p0, p1, p2, p3) = (p1, p2, p3, p);
            splin.spline_type = ignore_tau ? SplineType.Linear : SplineType.Hermite;
            splin.tension = ignore_tau ? 1 : Shortness(p2 - p1, settings);

            var hull = (p1 - p0).Length() + (p2 - p3).Length() + (2 * p2 - p3 - (2 * p1 - p0)).Length();
            var steps = Maths.CeilToInt(2 * hull);
            for (var i = 1; i <= steps; i++)
            {
                var weights = splin[(float)i / steps];
                Vector2i pixel = weights.X * p0 + weights.Y * p1 + weights.Z * p2 + weights.W * p3;
                if (pixel != last)
                    callback(pixel, false);
                last = pixel;
            }
        }

        /// <summary>1 for a move that is taken as it is, falling towards 0 for longer ones.</summary>
        private static float Shortness(Vector2 move, ContourAnalyzisSettings settings) =>
            move.Length() <= settings.MarkerDistNoTau
                ? 1
                : MathF.Pow(settings.MarkerDistNoTau / move.Length(), settings.MarkerTauPow);
    }
}
