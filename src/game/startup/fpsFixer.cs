namespace NumberMonsters.Game;

/// <summary>Takes the colliders off a piece of scenery, so that the pointer is not tested against them.</summary>
public sealed class fpsFixer : Component
{
    protected override void OnCreate() => Owner.GetAllInChildren<Collider>().ForEach(collider => collider.Destroy());
}
