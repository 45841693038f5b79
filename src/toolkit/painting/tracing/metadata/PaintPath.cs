namespace Velk.ToolKit.Painting;

/// <summary>One stroke of the pen, as the hint hand shows it.</summary>
public sealed class PaintPath(List<Vector2> points, bool looped)
{
    /// <summary>The path closes on itself, and may be entered anywhere.</summary>
    public bool looped = looped;

    /// <summary>In fractions of the picture's rectangle, y up.</summary>
    public List<Vector2> Points = points;

    public static PaintPath ReadNew(BinaryReader reader)
    {
        var path = new PaintPath([], looped: false);
        path.Read(reader);
        return path;
    }

    public void Read(BinaryReader reader)
    {
        looped = reader.ReadBoolean();
        Points = reader.ReadList(_ => new Vector2(reader.ReadSingle(), reader.ReadSingle()));
        if (Points.Exists(point => !float.IsFinite(point.X + point.Y)))
            throw new InvalidDataException("a stroke through a point that is no number");
    }

    public void Write(BinaryWriter writer)
    {
        writer.Write(looped);
        writer.WriteList(
            Points,
            point =>
            {
                writer.Write(point.X);
                writer.Write(point.Y);
            }
        );
    }
}
