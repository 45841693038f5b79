namespace NumberMonsters.Game;

/// <summary>Takes the local scale of the screen's shape, unless that is one.</summary>
public sealed class SetScaleDependsOnApsect : Component
{
    public Vector3 iPhoneScale = Vector3.One;
    public Vector3 iPhone5Scale = Vector3.One;
    public Vector3 iPadScale = Vector3.One;

    /// <summary>Never chosen: the widest screens take <see cref="iPhone5Scale"/> too.</summary>
    public Vector3 iPhoneXScale = Vector3.One;

    protected override void OnCreate()
    {
        var scale = MainView.Camera.Aspect switch
        {
            >= 1.75f => iPhone5Scale,
            >= 1.6f => iPhoneScale,
            _ => iPadScale,
        };
        if (scale != Vector3.One)
            Owner.LocalScale = scale;
    }
}
