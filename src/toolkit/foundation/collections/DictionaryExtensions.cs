using System.Diagnostics.CodeAnalysis;

namespace Velk.ToolKit.Foundation;

public static class DictionaryExtensions
{
    /// <summary>The stored value; an absent key is first added with <paramref name="value"/>.</summary>
    public static TValue SafeGet<TKey, TValue>(this IDictionary<TKey, TValue> self, TKey key, TValue value)
    {
        if (self.TryGetValue(key, out var stored))
            return stored;

        self.Add(key, value);
        return value;
    }

    /// <summary>The stored value, else that of the key <paramref name="or"/>, else the default and a logged error.</summary>
    public static TValue? SafeGet<TKey, TValue>(this IDictionary<TKey, TValue> self, TKey key, TKey or)
    {
        if (self.TryGetValue(key, out var stored) || self.TryGetValue(or, out stored))
            return stored;

        Log.Error($"Unexpected error: instance {self.GetType().Name} doesn't contain default key: {or}".WithTime());
        return default;
    }

    public static void SafeSet<TKey, TValue>(this IDictionary<TKey, TValue> self, TKey key, TValue value) =>
        self[key] = value;

    /// <summary>
    /// Adds an entry for every value of the key enumeration: a new <typeparamref name="TValue"/> each with
    /// <paramref name="createInstance"/>, else the one <paramref name="value"/>.
    /// </summary>
    public static IDictionary<TKey, TValue> SetValueForEnumKeys<
        TKey,
        [DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicParameterlessConstructor)] TValue
    >(this IDictionary<TKey, TValue> self, TValue value, bool createInstance = false)
    {
        if (!typeof(TKey).IsEnum)
        {
            Log.Error($"Bad EnumKey: {typeof(TKey).Name}");
            return self;
        }

        // As their underlying numbers, which a program compiled ahead of time has without making an array of TKey.
        foreach (var key in Enum.GetValuesAsUnderlyingType(typeof(TKey)))
            self.Add(
                (TKey)Enum.ToObject(typeof(TKey), key),
                createInstance ? Activator.CreateInstance<TValue>() : value
            );
        return self;
    }

    public static bool IsNullOrEmpty<TKey, TValue>([NotNullWhen(false)] this IDictionary<TKey, TValue>? self) =>
        self is null || self.Count == 0;
}
