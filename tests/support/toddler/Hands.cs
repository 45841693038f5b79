/*
 * Feeds random gestures to the host, several pointers at once, among pauses, back-key presses and
 * odd frame times. Flail keeps one Fidget iterator for each pointer in play and advances them
 * together before it steps the host, so a yield in Fidget stands for one frame. The choices are
 * drawn from the Random passed in, so adding or reordering a draw changes the rest of a seeded
 * run.
 */
namespace NumberMonsters.Testing;

/// <summary>A mouse and four fingers that tap, hold, drag and scribble at once, with the mishaps of a real device.</summary>
/// <param name="everyFrame">What else the child does, before each frame.</param>
internal sealed class Hands(TestHost host, Random random, Action? everyFrame = null)
{
    private const int Fingers = 4;

    private readonly List<IEnumerator<bool>> _gestures = [];

    /// <summary>Flails for about that long, and lets go of everything.</summary>
    public void Flail(float seconds)
    {
        var haste = random.NextSingle();
        // Gives 0, 0.002 or 0.004 a frame; at 0 no back key, new pause or odd frame occurs.
        var mishaps = random.Next(3) * 0.002f;
        // Half the time one pointer plays alone. Otherwise the loop counts down from a finger: a
        // draw of 3 gives fingers 3, 2 and 1, and the mouse too if this is 0.
        var firstPointer = random.Next(2);
        for (
            var pointer = random.Next(2) == 0 ? firstPointer : random.Next(1, Fingers + 1);
            pointer >= firstPointer;
            pointer--
        )
            _gestures.Add(Fidget(pointer, haste).GetEnumerator());

        for (var end = Time.GameTime + seconds; Time.GameTime < end && host.Host.ExitStatus is null; )
        {
            _gestures.ForEach(gesture => gesture.MoveNext());
            everyFrame?.Invoke();
            // Ten times likelier outside a round: at 0.004, that is 0.008 a frame against 0.0008.
            if (Chance(Road.PlaceInRound < 0 ? 2 * mishaps : mishaps / 5))
                host.Feed.SetKey(Key.Escape, held: true);
            if (Chance(0.3f))
                host.Feed.SetKey(Key.Escape, held: false);
            // A pause lasts about 20 frames on average, as each has a 5% chance to end it.
            if (Chance(host.Host.IsPaused ? 0.05f : mishaps))
                host.Host.SetPaused(!host.Host.IsPaused);
            host.Step(secondsEach: Chance(2 * mishaps) ? OddFrame() : TestHost.FrameSeconds);
        }

        // Disposing runs the finally block of a gesture stopped in mid-press, which lifts its
        // pointer. Clearing the list alone would leave it down.
        _gestures.ForEach(gesture => gesture.Dispose());
        _gestures.Clear();
        host.Host.SetPaused(false);
        host.ReleaseKey(Key.Escape);
    }

    private bool Chance(float probability) => random.NextSingle() < probability;

    private float OddFrame() => random.GetItems([0, 0.001f, 0.1f, 0.3f, 1, 20], 1)[0];

    /// <summary>One step for each frame, without end. Pointer 0 is the mouse.</summary>
    private IEnumerable<bool> Fidget(int pointer, float haste)
    {
        while (true)
        {
            // Rests at least one frame, so a lift is seen before the next press. A haste of 0.5
            // gives 1 to 46 frames.
            for (var rest = random.Next(1 + (int)(90 * (1 - haste))); rest >= 0; rest--)
                yield return true;

            var at = Somewhere();
            Press(pointer, at);
            try
            {
                for (var legs = Chance(0.5f) ? 0 : random.Next(1, 4); legs > 0; legs--)
                {
                    var (from, to, frames) = (
                        at,
                        Chance(0.1f) ? Anywhere(beyond: 0.3f) : Somewhere(),
                        random.Next(1, 40)
                    );
                    for (var frame = 1; frame <= frames; frame++)
                    {
                        yield return true;
                        // Keeps the present position in at, so that the next leg starts where this
                        // one ended.
                        Move(pointer, at = Vector2.Lerp(from, to, (float)frame / frames));
                    }
                }
                // With no legs and a draw of 0, press and lift fall between the same two frames.
                for (var held = random.Next(Chance(0.1f) ? 240 : 8); held > 0; held--)
                    yield return true;
            }
            finally
            {
                Lift(pointer);
            }
        }
    }

    /// <summary>Mostly on something that can be touched.</summary>
    private Vector2 Somewhere()
    {
        var things = Scenes.FindAll<Collider>().ConvertAll(thing => ((Spot)thing).OnScreen);
        things.RemoveAll(at => !new Rect(0, 0, Screen.Width, Screen.Height).Contains(at));

        // Home would otherwise end every screen within seconds.
        if (Scenes.FindFirst<HomeButtonController>() is { } home && Chance(0.95f))
            things.Remove(((Spot)home).OnScreen);
        return things.Count > 0 && Chance(0.7f)
            ? things[random.Next(things.Count)] + new Vector2(random.Next(-15, 16), random.Next(-15, 16))
            : Anywhere(beyond: 0);
    }

    /// <summary>
    /// With beyond at 0.3, each axis runs from -0.3 to 1.3 of the screen, so a drag can leave it.
    /// </summary>
    private Vector2 Anywhere(float beyond) =>
        (new Vector2(random.NextSingle(), random.NextSingle()) * (1 + 2 * beyond) - new Vector2(beyond)) * Screen.Size;

    private void Press(int pointer, Vector2 at)
    {
        if (pointer > 0)
        {
            host.Feed.BeginTouch(pointer, at, Chance(0.05f) ? new(2 * random.NextSingle(), 1, 0) : null);
            return;
        }

        host.Feed.MoveMouse(at);
        host.Feed.SetButton(MouseButton.Left, held: true);
    }

    private void Move(int pointer, Vector2 to)
    {
        if (pointer > 0)
            host.Feed.MoveTouch(pointer, to);
        else
            host.Feed.MoveMouse(to);
    }

    /// <summary>
    /// One finger lift in twenty, on average, is a cancelled touch instead of an ended one.
    /// </summary>
    private void Lift(int pointer)
    {
        if (pointer == 0)
            host.Feed.SetButton(MouseButton.Left, held: false);
        else if (Chance(0.05f))
            host.Feed.CancelTouch(pointer);
        else
            host.Feed.EndTouch(pointer);
    }
}
