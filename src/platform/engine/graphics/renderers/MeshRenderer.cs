namespace Velk.Platform;

/// <summary>Draws the mesh of its object's <see cref="MeshFilter"/>, once it has a material.</summary>
public sealed class MeshRenderer : Renderer
{
    public override Bounds LocalBounds => Mesh?.Bounds ?? default;

    protected override Material? DefaultMaterial => null;

    private Mesh? Mesh => Owner.Get<MeshFilter>()?.SharedMesh.OrNull();

    protected internal override void Draw(Batch batch)
    {
        if (Mesh is { } mesh)
            batch.Add(mesh, Owner.LocalToWorld);
    }
}

/// <summary>Holds an object's mesh.</summary>
public sealed class MeshFilter : Component
{
    public Mesh? SharedMesh;

    public override bool HasSwitch => false;
}
