namespace NumberMonsters.Game;

/// <summary>The first of a run keeps its objects across scene changes; every later one goes, and its objects with it.</summary>
public sealed class UndestroyableObjects : Component
{
    public SceneObject[] neededObjects = [];

    protected override void OnCreate()
    {
        foreach (var obj in neededObjects)
            obj.SetParent(Owner);

        if (SingletoneContainer.isInitialized)
        {
            Owner.Destroy();
            return;
        }

        SingletoneContainer.instance.container = neededObjects;
        Owner.IsPersistent = true;
    }
}

/// <summary>What the first <see cref="UndestroyableObjects"/> keeps.</summary>
public sealed class SingletoneContainer
{
    public SceneObject[] container = [];

    public static SingletoneContainer instance => Host.Current.Get<SingletoneContainer>();

    public static bool isInitialized => Host.Current.Find<SingletoneContainer>() is not null;
}
