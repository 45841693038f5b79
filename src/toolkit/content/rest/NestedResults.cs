/*
 * Holds an array and a count that is set separately, and returns the names of the fields that
 * store them, so renaming a field changes those answers.
 */
namespace Velk.ToolKit.Content;

/// <summary>A JSON object that holds an array and its length.</summary>
public interface INestedResults<T>
{
    string GetArrayField();

    string GetCountField();

    void SetArray(T[] array);

    void SetCount(uint count);
}

public sealed class NestedResults<T> : INestedResults<T>
{
    public uint count;
    public T[]? results;

    public string GetArrayField() => nameof(results);

    public string GetCountField() => nameof(count);

    public void SetArray(T[] array) => results = array;

    public void SetCount(uint count) => this.count = count;
}
