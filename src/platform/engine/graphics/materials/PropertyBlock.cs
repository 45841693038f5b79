namespace Velk.Platform;

/// <summary>Loose values for shader properties, such as those that one renderer lays over a shared material.</summary>
public sealed class PropertyBlock : IShaderValues
{
    private readonly Dictionary<int, ShaderValue> _values = [];

    public bool IsEmpty => _values.Count == 0;

    public bool TryGet(PropertyId id, out ShaderValue value) => _values.TryGetValue(id.Value, out value);

    public void Set(PropertyId id, ShaderValue value) => _values[id.Value] = value;

    public void Clear() => _values.Clear();

    /// <summary>Replaces all values with those of the other block.</summary>
    public void CopyFrom(PropertyBlock other)
    {
        if (other == this)
            return;

        Clear();
        foreach (var (id, value) in other._values)
            _values[id] = value;
    }
}
