/*
 * Shows the ten monsters in one of six looks, with a scene for each value of Look from Variants.
 * Build works out where each monster stands and then places it coloured, blank, as a silhouette,
 * or in all three forms at a small size. For two looks the work goes on after placing:
 * SelfPortrait paints a blank monster over several frames, and Peek moves one beyond the screen's
 * edge and plays its clip.
 */
namespace NumberMonsters.Gallery;

/// <summary>The line-up of all ten, in each of their looks. The coloured ones jump when tapped.</summary>
public sealed class MonstersScene : GalleryScene
{
    private const float Scale = 0.4f;

    /// <summary>The height of a numeral in its drawing.</summary>
    private const float NumeralHeight = 900;

    private Look _look;

    private enum Look
    {
        Coloured,
        Unpainted,
        Painted,
        Silhouettes,
        Small,
        Peeking,
    }

    public override string Name => $"Monsters{_look}";

    /// <summary>
    /// Painting and peeking take time to show, while the other looks only need to be placed.
    /// </summary>
    public override int Frames => _look is Look.Painted or Look.Peeking ? 110 : 2;

    protected override IEnumerable<GalleryScene> Variants =>
        Enum.GetValues<Look>().Select(look => new MonstersScene { _look = look });

    protected override void Build()
    {
        _ = InputMT.Instance;
        if (_look == Look.Painted)
            new SceneObject("Settings").Add(TracingTools.Settings());

        var silhouettes = MonsterTemplates.Silhouettes();
        for (var number = 1; number <= Monster.Count; number++)
        {
            // Numbers 1 to 5 stand in the upper row and 6 to 10 in the lower. The last column gets
            // 30 more, so 5 and 10 stand at x 960.
            var feet = new Vector3(
                -1130 + (number - 1) % 5 * 515 + (number % 5 == 0 ? 30 : 0),
                number <= 5 ? 110 : -620,
                0
            );
            switch (_look)
            {
                case Look.Coloured:
                    Monster.Place(number, null, feet, Scale);
                    break;
                case Look.Unpainted:
                    Monster.PlaceBlank(number, null, feet, Scale);
                    break;
                case Look.Painted:
                    Monster.PlaceBlank(number, null, feet, Scale).Owner.Add(new SelfPortrait());
                    break;
                case Look.Silhouettes:
                    Stand(silhouettes.Children[number - 1], feet, Scale);
                    break;
                case Look.Peeking:
                    Peek(Monster.Place(number, null, feet, Scale));
                    break;
                case Look.Small:
                    // Makes a numeral 48 pixels high on any screen. With an orthographic size of
                    // 1000 and 1000 pixels of height, a pixel is 2 units, so the numeral must
                    // measure 96 and the scale is 96 / 900, about 0.107.
                    var scale = 48 / NumeralHeight * 2 * Camera.OrthographicSize / Screen.Height;
                    var x = (number - 5.5f) * 220;
                    Monster.Place(number, null, new(x, 160, 0), scale);
                    Monster.PlaceBlank(number, null, new(x, -80, 0), scale);
                    Stand(silhouettes.Children[number - 1], new(x, -320, 0), scale);
                    break;
            }
        }
    }

    private void Peek(Monster monster)
    {
        // Half the screen plus the scaled hiding distance, so that a monster starts out of sight.
        var beyond = Camera.Extents + new Vector2(Monster.HidingDistance * Scale);
        var number = monster.Number;
        // Numbers 1 to 3 come from the left and 8 to 10 from the right, at heights 490, 0 and
        // -490. Numbers 4 to 7 come from below, at x -630 to 630, and alternate between the first
        // two peek clips.
        var (clip, x, y) = number switch
        {
            <= 3 => (MonsterClips.PeekLeft, -beyond.X, (2 - number) * 490f),
            <= 7 => (MonsterClips.Peeks[number % 2], (number - 5.5f) * 420, -beyond.Y),
            _ => (MonsterClips.PeekRight, beyond.X, (9 - number) * 490f),
        };
        monster.Owner.Position = new(x, y, 0);
        monster.Play(clip, withVoice: false);
    }

    /// <summary>
    /// Works on a clone, so the template stays as it is. Adding the scaled depth of the feet puts
    /// them, not the drawing's origin, on the given point.
    /// </summary>
    private static void Stand(SceneObject silhouette, Vector3 feet, float scale)
    {
        var copy = silhouette.Clone();
        copy.LocalPosition = feet + new Vector3(0, Monster.FeetDepth * scale, 0);
        copy.LocalScale = new(scale, scale, 1);
    }

    /// <summary>Paints the monster with the child's brush.</summary>
    private sealed class SelfPortrait : Component
    {
        protected override void OnStart() => StartRoutine(Paint(Owner.Require<Monster>()));

        private static IEnumerator<Wait> Paint(Monster monster)
        {
            var numeral = monster.Numeral;
            numeral.DrawingEnabled = true;
            yield return Wait.Until(() => numeral.FadeAlpha == 1);
            // All ten monsters share these settings, so the colour is set right before AutoWin. A
            // yield between the two would let another monster's routine change it.
            ContourAnalyzisSettings.Instance!.MarkerColor = monster.Colors.Fill;
            numeral.AutoWin();
            yield return Wait.Until(() => numeral.IsComplete);
            numeral.DrawingEnabled = false;
            monster.Wake();
            monster.Rest();
        }
    }
}
