namespace Velk.Platform;

/// <summary>Data that objects share and no scene owns: a texture, a mesh, a clip, settings.</summary>
public abstract class Asset : EngineObject
{
    /// <summary>Gives back whatever the garbage collector cannot.</summary>
    protected virtual void OnDestroy() { }

    private protected sealed override void TearDown() => OnDestroy();
}
