/*
 * Puts a value behind a reference, so a write through one holder shows to the others.
 */
namespace Velk.ToolKit.Foundation;

/// <summary>One value that several owners share.</summary>
public sealed class Boxed<T>(T v)
{
    public T Value = v;

    public Boxed()
        : this(default!) { }

    public static implicit operator Boxed<T>(T v) => new(v);

    public static explicit operator T(Boxed<T> boxed) => boxed.Value;
}
