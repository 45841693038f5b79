namespace Velk.Platform;

/// <summary>
/// Makes the renderers on and below its object sort among themselves, and then as one thing, at this object's depth,
/// among the rest.
/// </summary>
public sealed class SortingGroup : Component
{
    public int SortingOrder;
}
