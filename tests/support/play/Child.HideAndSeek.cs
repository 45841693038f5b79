namespace NumberMonsters.Testing;

public sealed partial class Child
{
    public static HideAndSeekGame Garden => Scenes.FindFirst<HideAndSeekGame>()!;

    /// <summary>The first empty silhouette that the monster fits.</summary>
    public static SceneObject SilhouetteOf(Hider hider) =>
        Garden.Silhouettes.Children.First(silhouette => silhouette.Name == hider.Monster.Name);

    public Hider WaitForHider()
    {
        Hider? found = null;
        Host.RunUntil(() => (found = Scenes.FindAll<Hider>().Find(hider => hider.IsInView)) is not null);
        return found!;
    }

    /// <summary>Takes the next monster that shows itself to its silhouette.</summary>
    /// <returns>Its number.</returns>
    public int BringOneHome()
    {
        var hider = WaitForHider();
        Host.Drag(hider.Owner.Position, SilhouetteOf(hider).Position);
        Host.Run(0.9f);
        return hider.Monster.Number;
    }

    private void FindMonsters(Action? halfway)
    {
        // The last to be put down may not have been counted yet.
        Host.Run(0.7f);
        for (var tries = 0; !Garden.Dots.IsFull; tries++)
        {
            if (tries == 3 * HideAndSeekGame.Players)
                throw new InvalidOperationException("The monsters do not stay on their silhouettes.");

            BringOneHome();
            if (tries == 0)
                halfway?.Invoke();
        }
    }
}
