/*
 * Wraps a Dictionary, which holds the live entries, and uses two stored arrays only as its form
 * for storage. OnBeforeStore copies the entries into the arrays, and OnAfterLoad rebuilds the
 * dictionary from them and then drops them. Changes to the arrays between those calls don't reach
 * the dictionary.
 */
using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace Velk.ToolKit.Foundation;

/// <summary>A dictionary that survives cloning and JSON, where it appears as the parallel lists "_keys" and "_values".</summary>
public class SerializableDictionaryBase<TKey, TValue>(IEqualityComparer<TKey>? comparer)
    : IDictionary<TKey, TValue>,
        IStoreHooks
    where TKey : notnull
{
    /// <summary>
    /// The comparer isn't among the stored fields, so loaded keys are compared by the one this
    /// instance was constructed with.
    /// </summary>
    private readonly Dictionary<TKey, TValue> _dict = new(comparer);

    [Stored]
    private TKey[]? _keys;

    [Stored]
    private TValue[]? _values;

    public SerializableDictionaryBase()
        : this(null) { }

    /// <summary>
    /// Null when none was passed, although the inner dictionary then uses the default comparer.
    /// </summary>
    public IEqualityComparer<TKey>? Comparer => comparer;
    public int Count => _dict.Count;
    public ICollection<TKey> Keys => _dict.Keys;
    public ICollection<TValue> Values => _dict.Values;

    bool ICollection<KeyValuePair<TKey, TValue>>.IsReadOnly => false;
    /// <summary>
    /// Dictionary implements the pair-based members explicitly, so they can be reached only through
    /// this interface.
    /// </summary>
    private ICollection<KeyValuePair<TKey, TValue>> Pairs => _dict;

    public TValue this[TKey key]
    {
        get => _dict[key];
        set => _dict[key] = value;
    }

    public void Add(TKey key, TValue value) => _dict.Add(key, value);

    public bool Remove(TKey key) => _dict.Remove(key);

    public void Clear() => _dict.Clear();

    public bool ContainsKey(TKey key) => _dict.ContainsKey(key);

    public bool TryGetValue(TKey key, [MaybeNullWhen(false)] out TValue value) => _dict.TryGetValue(key, out value);

    public Dictionary<TKey, TValue>.Enumerator GetEnumerator() => _dict.GetEnumerator();

    IEnumerator<KeyValuePair<TKey, TValue>> IEnumerable<KeyValuePair<TKey, TValue>>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    void ICollection<KeyValuePair<TKey, TValue>>.Add(KeyValuePair<TKey, TValue> item) => Pairs.Add(item);

    bool ICollection<KeyValuePair<TKey, TValue>>.Remove(KeyValuePair<TKey, TValue> item) => Pairs.Remove(item);

    bool ICollection<KeyValuePair<TKey, TValue>>.Contains(KeyValuePair<TKey, TValue> item) => Pairs.Contains(item);

    void ICollection<KeyValuePair<TKey, TValue>>.CopyTo(KeyValuePair<TKey, TValue>[] array, int arrayIndex) =>
        Pairs.CopyTo(array, arrayIndex);

    /// <summary>
    /// Keys and Values enumerate in the same order, so equal indexes belong to one entry.
    /// </summary>
    void IStoreHooks.OnBeforeStore() => (_keys, _values) = ([.. _dict.Keys], [.. _dict.Values]);

    void IStoreHooks.OnAfterLoad()
    {
        // If either list is missing, the present entries stay as they are.
        if (_keys is not null && _values is not null)
        {
            _dict.Clear();
            // A key without a value gets the default and a repeated key keeps its last value: keys
            // a, b, a with values 1, 2 end as a = 0, b = 2. Surplus values are ignored.
            for (var i = 0; i < _keys.Length; i++)
                _dict[_keys[i]] = i < _values.Length ? _values[i] : default!;
        }
        (_keys, _values) = (null, null);
    }
}
