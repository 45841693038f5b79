/*
 * Fills a bucket by dragging loose things into it, for blots and bubbles alike. A predicate
 * narrows what is in view to what counts. FillTheBucket then waits, drags and pauses until the
 * bucket holds the dots' total or the drags run out.
 */
namespace NumberMonsters.Testing;

public sealed partial class Child
{
    /// <summary>
    /// Running out of drags ends the loop quietly, with no exception.
    /// </summary>
    private const int MostDrags = 40;

    /// <summary>The blots or bubbles that could be picked up now, well within the view and clear of Home.</summary>
    public static IEnumerable<BucketFiller> FillersInView =>
        Scenes
            .FindAll<BucketFiller>()
            .Where(thing =>
                thing.IsLoose
                && !thing.Owner.IsNearerThan(130, Stage.Current.Home!.Owner)
                && Vector2.LessThanAll(Vector2.Abs(thing.Owner.Position.XY), Camera.Main!.Extents - new Vector2(80))
            );

    /// <summary>Whether the bubble shows the chosen number.</summary>
    public static bool IsWanted(BucketFiller bubble) =>
        bubble.Owner["digit"].Require<SpriteRenderer>().Sprite!.Name == $"digit-{Road.Number}";

    public BucketFiller WaitForFiller(Func<BucketFiller, bool> fits)
    {
        Host.RunUntil(() => FillersInView.Any(fits));
        return FillersInView.First(fits);
    }

    private void CollectBubbles(Action? halfway) =>
        FillTheBucket(Scenes.FindFirst<BucketGame>()!.Dots, IsWanted, halfway);

    private void FillTheBucket(ProgressDots dots, Func<BucketFiller, bool> isWanted, Action? halfway)
    {
        var bucket = Scenes.FindFirst<Bucket>()!;
        for (var drags = 0; drags < MostDrags && bucket.Count < dots.Total; drags++)
        {
            // Integer division: a total of 5 calls back once 2 are in the bucket.
            if (bucket.Count >= dots.Total / 2 && halfway is not null)
            {
                WaitForFiller(isWanted);
                halfway();
                halfway = null;
            }

            // The last drop may be counted only during this wait, when no further filler need
            // appear.
            Host.RunUntil(() => bucket.Count >= dots.Total || FillersInView.Any(isWanted));
            if (FillersInView.FirstOrDefault(isWanted) is { } thing)
                Host.Drag(thing, bucket);
            Host.Run(0.4f);
        }
    }
}
