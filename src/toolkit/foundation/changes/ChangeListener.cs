namespace Velk.ToolKit.Foundation;

/// <summary>Calls back for the first value that it is shown, and for every value that differs from the one before.</summary>
public sealed class ChangeListener<T>(Action on_change)
{
    /// <summary>The last value accepted. While a change is being announced, this is still the old one.</summary>
    public T saved = default!;
    public Action on_change = on_change;
    public bool initialized;

    /// <summary>Whether the last update brought a change. The first value is none, although it is announced.</summary>
    public bool changed;

    public ChangeListener(Action on_change, T init)
        : this(on_change)
    {
        saved = init;
        initialized = true;
    }

    public void Update(T new_value)
    {
        changed = initialized && !EqualityComparer<T>.Default.Equals(new_value, saved);
        if (changed)
        {
            on_change();
            saved = new_value;
        }
        else if (!initialized)
        {
            saved = new_value;
            on_change();
            initialized = true;
        }
    }
}
