namespace Velk.ToolKit.Scenario;

/// <summary>A sound that a command asks for: the <see cref="Clip"/>, or without one the resource of that name.</summary>
internal readonly record struct SoundRequest(string Name, float Volume, string? Group)
{
    public SoundClip? Clip { get; init; }

    public float Speed { get; init; }

    public bool SpeedIsDuration { get; init; }

    public bool Loops { get; init; }

    public float? Start { get; init; }

    public AudioController.Sound? Play() =>
        Clip.Exists()
            ? Audio.PlaySound(Clip, Volume, Speed, SpeedIsDuration, Loops, Start, Group)
            : Audio.PlaySound(Name, Volume, Speed, SpeedIsDuration, Loops, Start, Group);
}
