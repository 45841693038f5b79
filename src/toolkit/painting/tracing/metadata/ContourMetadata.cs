namespace Velk.ToolKit.Painting;

/// <summary>What is worked out about a traceable picture ahead of time: how to measure its tracing, and how to show it.</summary>
public sealed class ContourMetadata
{
    public int TotalWeight;

    /// <summary>How many reference cells a full tracing marks.</summary>
    public int TotalCount;

    /// <summary>Half a stroke's width, as a fraction of the picture's shorter side.</summary>
    public float AverageRadius;
    public ContourRefMap? RefMap;

    /// <summary>Stamping all of these completes the picture.</summary>
    public List<ContourPoint>? Points;
    public List<PaintPath>? PaintPaths;

    /// <exception cref="EndOfStreamException">The record is cut short.</exception>
    /// <exception cref="InvalidDataException">A count, size, weight or radius is negative, or a number no number.</exception>
    public static ContourMetadata FromBytes(byte[] bytes)
    {
        using var reader = new BinaryReader(new MemoryStream(bytes));
        var metadata = new ContourMetadata();
        metadata.Read(reader);
        return metadata;
    }

    public void Read(BinaryReader reader)
    {
        TotalWeight = reader.ReadInt32();
        TotalCount = reader.ReadInt32();
        AverageRadius = reader.ReadSingle();
        if (TotalWeight < 0 || TotalCount < 0)
            throw new InvalidDataException($"a weight of {TotalWeight} over {TotalCount} cells");
        if (!float.IsFinite(AverageRadius) || AverageRadius < 0)
            throw new InvalidDataException($"a stroke's radius of {AverageRadius}");
        RefMap = ContourRefMap.ReadNew(reader);
        Points = reader.ReadList(ContourPoint.ReadNew);
        PaintPaths = reader.ReadList(PaintPath.ReadNew);
    }

    public void Write(BinaryWriter writer)
    {
        writer.Write(TotalWeight);
        writer.Write(TotalCount);
        writer.Write(AverageRadius);
        (RefMap ?? new()).Write(writer);
        writer.WriteList(Points ?? [], point => point.Write(writer));
        writer.WriteList(PaintPaths ?? [], path => path.Write(writer));
    }

    public void Save(string path) => BinaryRecords.Save(path, Write);

    public void Dispose() => (RefMap, Points) = (null, null);
}
