namespace NumberMonsters.Testing;

public sealed partial class TestHost
{
    /// <summary>The points of a picture's hint paths, in the world.</summary>
    public static List<Vector3[]> StrokesOf(ContourDrawable picture)
    {
        var rect = picture.DrawingZoneFullRect;
        return picture.deriv_info.Metadata!.PaintPaths!.ConvertAll(path =>
            path.Points.Select(point => picture.Owner.TransformPoint((rect.Min + point * rect.Size).WithZ(0))).ToArray()
        );
    }

    /// <summary>Waits until the picture can be painted, and follows its hint paths with the mouse.</summary>
    /// <param name="picture">Its drawing must be on, or about to be.</param>
    /// <param name="wobble">How far the hand strays along each axis, in world units.</param>
    /// <param name="share">How much of the whole way it goes.</param>
    /// <param name="pointsPerFrame">How fast it goes.</param>
    public void Trace(ContourDrawable picture, float wobble = 0, float share = 1, int pointsPerFrame = 6)
    {
        RunUntil(() => picture.FadeAlpha == 1);
        var strokes = StrokesOf(picture);
        var left = (int)(strokes.Sum(stroke => stroke.Length) * share);
        foreach (var stroke in strokes.TakeWhile(_ => left > 0))
        {
            var last = Math.Min(stroke.Length, left) - 1;
            Press(Strayed(0));
            for (var i = pointsPerFrame; i < last + pointsPerFrame; i += pointsPerFrame)
                MoveTo(Strayed(Math.Min(i, last)));
            Step(frames: 2);
            Release();
            left -= stroke.Length;

            Vector3 Strayed(int i) => stroke[i] + new Vector3(Waver(i * 0.11f + 1), Waver(i * 0.083f + 4), 0) * wobble;
        }

        static float Waver(float phase) => 0.75f * MathF.Sin(phase) + 0.25f * MathF.Sin(phase * 3.7f);
    }
}
