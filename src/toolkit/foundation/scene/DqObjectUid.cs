namespace Velk.ToolKit.Foundation;

/// <summary>Gives its object an id. A second one on the same object removes itself.</summary>
public sealed class DqObjectUid : Component
{
    public string uid = Guid.NewGuid().ToString();

    public void DestroyThis() => DestroyNow();

    protected override void OnCreate()
    {
        if (Owner.Get<DqObjectUid>() != this)
            CallAfter(0, DestroyThis);
    }
}
