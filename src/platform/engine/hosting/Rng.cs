namespace Velk.Platform;

/// <summary>The host's random numbers, repeatable from its seed. Main thread only.</summary>
public static class Rng
{
    /// <summary>In 0..1.</summary>
    public static float Value => Source.NextSingle();

    private static Random Source => Host.Current.Get<Seeded>().Random;

    public static float Range(float min, float max) => Maths.LerpUnclamped(min, max, Value);

    /// <summary>From <paramref name="min"/> up to but without <paramref name="max"/>; an empty range gives the former.</summary>
    public static int Range(int min, int max) => max >= min ? Source.Next(min, max) : Source.Next(max, min) + 1;

    public static T Pick<T>(IReadOnlyList<T> items) => items[Range(0, items.Count)];

    public static void Shuffle<T>(Span<T> items) => Source.Shuffle(items);

    private sealed class Seeded
    {
        public Random Random { get; } = Host.Current.Options.Seed is { } seed ? new(seed) : new();
    }
}
