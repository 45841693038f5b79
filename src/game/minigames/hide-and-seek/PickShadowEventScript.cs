namespace NumberMonsters.Game;

/// <summary>
/// Tests whether its target lies on a silhouette that is named like <see cref="ParentGO"/>. <see cref="Not"/> is sent
/// last in every case, so it only counts when no hit has led out of the state.
/// </summary>
public sealed class PickShadowEventScript : InstantAction
{
    public Target owner;
    public Variable<SceneObject?> ParentShadow = new();
    public Variable<SceneObject?> ParentGO = new();

    /// <summary>Receives the silhouette; of several within reach, the last.</summary>
    public Variable<SceneObject?> store = new();

    public Variable<float> Distance = new();
    public string? CorrectShadowFounded;
    public string? Not;

    protected override void Run()
    {
        if (ParentShadow.Value.OrNull() is { } shadows)
        {
            foreach (var shadow in shadows.Children)
            {
                if (shadow.Name != ParentGO.Value?.Name || !shadow.IsNearerThan(Distance, Resolve(owner)))
                    continue;

                store.Value = shadow;
                SendEvent(CorrectShadowFounded);
            }
        }
        SendEvent(Not);
    }
}
