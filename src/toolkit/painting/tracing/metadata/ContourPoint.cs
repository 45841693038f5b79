/*
 * Stores one weighted cell as three 32-bit integers; Write must keep the order x, y, weight,
 * because Read takes them back by position alone.
 */
namespace Velk.ToolKit.Painting;

/// <summary>A cell of the reference map.</summary>
public sealed class ContourPoint(int x, int y, int weight)
{
    public int x = x;
    public int y = y;
    public int weight = weight;

    public ContourPoint()
        : this(0, 0, 0) { }

    public static ContourPoint ReadNew(BinaryReader reader)
    {
        var point = new ContourPoint();
        point.Read(reader);
        return point;
    }

    public void Read(BinaryReader reader)
    {
        (x, y, weight) = (reader.ReadInt32(), reader.ReadInt32(), reader.ReadInt32());
        // Zeros pass. The fields are already overwritten here, but ReadNew lets the exception
        // through and so returns no rejected point.
        if (x < 0 || y < 0 || weight < 0)
            throw new InvalidDataException($"a cell at {x}, {y} weighing {weight}");
    }

    public void Write(BinaryWriter writer)
    {
        writer.Write(x);
        writer.Write(y);
        writer.Write(weight);
    }
}
