namespace Velk.Platform.Machines;

/// <summary>
/// A setting or a result of an action. Assign a plain value for a constant, or the same variable to several actions to
/// share it; either can be written. Variables of objects are declared nullable: <c>Variable&lt;SceneObject?&gt;</c>.
/// </summary>
public sealed class Variable<T>
{
    private readonly Func<T>? _read;
    private readonly Action<T>? _write;

    [Stored]
    private T _value = default!;

    public Variable() { }

    public Variable(T value) => _value = value;

    internal Variable(Func<T> read, Action<T>? write) => (_read, _write) = (read, write);

    public T Value
    {
        get => _read is null ? _value : _read();
        set
        {
            _value = value;
            _write?.Invoke(value);
        }
    }

    public static implicit operator Variable<T>(T constant) => new(constant);

    public static implicit operator T(Variable<T> variable) => variable.Value;

    public override string ToString() => Value?.ToString() ?? "";
}
