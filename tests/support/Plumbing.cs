namespace NumberMonsters.Testing;

/// <summary>Segments 20 thick, and lines of them that are sampled every 2 units.</summary>
public static class Plumbing
{
    public static Pipe Tube(params ReadOnlySpan<Vector2> points) =>
        new SceneObject("Tube").Add(new PipeCreator { Thickness = 20 }).Through(points).Build();

    public static Pipe Balloon(params ReadOnlySpan<Vector2> points) =>
        new SceneObject("Balloon").Add(new PipeCreator { Thickness = 20, isBallon = true }).Through(points).Build();

    /// <summary>Links the segments by their nearest ends. The line is built in the next frame.</summary>
    public static PipeSystem Line(Pipe[] pipes, params string[] events)
    {
        foreach (var (pipe, next) in pipes.Zip(pipes.Skip(1)))
            pipe.Connect(next);
        if (pipes is [var only])
            only.flow_direction = 1;
        return new SceneObject("Line").Add(
            new PipeSystem
            {
                StartingPipe = pipes[0],
                SpatialResolutionInMm = false,
                ProgressEventsInfo = events,
            }
        );
    }
}
