/*
 * Replaces all four template fields of the host's container, so a field left empty here also
 * empties the container's. The lists are handed over by reference, not copied.
 */
namespace NumberMonsters.Game;

/// <summary>Hands its scene's templates to the <see cref="ContainerSingleton"/>, at start.</summary>
public sealed class ObjectContainerSingletone : Component
{
    public List<SceneObject> charactersList = [];
    public List<SceneObject> blobsList = [];
    public SceneObject? exitView;
    public SceneObject? settingsMenu;

    protected override void OnStart()
    {
        var container = ContainerSingleton.instance;
        (container.characters, container.blobs) = (charactersList, blobsList);
        (container.settingsMenu, container.exitView) = (settingsMenu, exitView);
    }
}
