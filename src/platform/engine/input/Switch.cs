namespace Velk.Platform;

/// <summary>A key or a button: how it stands now, and how it stood in the last frame.</summary>
internal record struct Switch(bool IsHeld, bool WasHeld)
{
    public readonly bool WasPressed => IsHeld && !WasHeld;

    public readonly bool WasReleased => WasHeld && !IsHeld;

    public readonly bool HasChanged => IsHeld != WasHeld;

    /// <summary>The two as one, which is held while either is.</summary>
    public static Switch operator |(Switch a, Switch b) => new(a.IsHeld || b.IsHeld, a.WasHeld || b.WasHeld);

    public void BeginFrame() => WasHeld = IsHeld;
}
