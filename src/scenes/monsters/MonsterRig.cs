namespace NumberMonsters.Screens;

/// <summary>
/// Turns a monster's drawing into the hierarchy in which the game finds things by name and by position:
/// <code>
/// 3_Pers_Drawing
///   3_PERS_CONTROL            the Monster
///     3_PERS                  plays the clips; complete in itself, for the helper hand carries a copy
///       FIGURE                all that belongs in a silhouette; leaps and leans about its feet
///         TELO_CONTROL        all above the legs; breathes about its hips
///           body-slot
///             body            the traceable numeral, with 3_NUM, which is active until it is painted
///             body-plain      the numeral in its own colours
///           arms, traits, shine, face
///         legs
///       shadow
///       BOX_1 to BOX_3        each with a holder for one thing to juggle
///     LoaderTexScenarForBox   inactive
/// </code>
/// </summary>
internal static class MonsterRig
{
    public const string FigureName = "FIGURE";

    private const string LoaderScript = "scripts/monster/wear-painting";
    private const float HipDepth = 430;

    /// <summary>The world distance from which a target turns the eyes all the way.</summary>
    private const float GazeRange = 240;

    public static string ControlName(int number) => number + StringConstants.CharacterSuffix;

    public static Monster Build(Breed breed, SceneObject root)
    {
        var art = breed.Art;
        var control = root.AddChild(ControlName(breed.Number));
        var animated = control.AddChild($"{breed.Number}_PERS").With(new SortingGroup());
        var figure = animated.AddChild(FigureName, new(0, -Monster.FeetDepth, 0)).With(new SortingGroup());
        var torso = figure.AddChild(StringConstants.BodyControl, new(0, Monster.FeetDepth - HipDepth, 0));

        var parts = art.Place(parent: null);
        parts["silhouette"].DestroyNow();
        parts["shadow"].SetParent(animated);
        animated.Children[^1].LocalPosition += Vector3.UnitZ;
        parts["body-slot"].SetParent(torso);
        foreach (var part in parts.Children.ToList())
            part.SetParent(part.IsA("leg") ? figure : torso);

        var complexion = figure.Add(AddBodies(breed, torso.Children[0]));
        foreach (var face in torso.Children.Where(part => part.IsA("face")))
            AddEyes(breed, face);
        complexion.Skin = [.. figure.GetAllInChildren<Renderer>(includeInactive: true).Where(IsSkin)];

        var anatomy = new Anatomy(breed, figure);
        Juggling.AddBoxes(anatomy, animated);
        animated.Add(new AnimationPlayer { Clips = [.. Repertoire.Of(anatomy)], PlayAutomatically = true });
        AddLoader(control, complexion);
        return control.Add(new Monster { Number = breed.Number, Extent = art.Sprite("silhouette").LocalRect });
    }

    /// <summary>Whether the part is of that kind, as "lid-half-2" is a "lid" and a "lid-half".</summary>
    public static bool IsA(this SceneObject part, string kind) =>
        part.Name.StartsWith(kind, StringComparison.Ordinal)
        && (part.Name.Length == kind.Length || part.Name[kind.Length] == '-');

    private static bool IsSkin(Renderer renderer) =>
        renderer.Name.Split('-')[0]
            is "leg"
                or "foot"
                or "arm"
                or "forearm"
                or "trait"
                or "shine"
                or "spot"
                or "lid"
                or "blink";

    private static Complexion AddBodies(Breed breed, SceneObject slot)
    {
        var painted = MonsterBody.Add(slot, breed.Number).Owner;
        painted.SiblingIndex = 0;
        return new()
        {
            PaintedBody = painted,
            PlainBody = slot.Children[1],
            Unpainted = painted.AddChild(breed.Number + StringConstants.DigitSuffix),
        };
    }

    private static void AddEyes(Breed breed, SceneObject face)
    {
        var eyes = face.Add(new Eyes());
        foreach (var eye in face.Children.Where(part => part.IsA("eye")))
        {
            var suffix = eye.Name["eye".Length..];
            var looker = new Looker
            {
                lookMode = LookModes.MouseAndObject,
                reactionRange = GazeRange,
                axisX = new(breed.PupilTravel, 0),
                axisY = new(0, breed.PupilTravel),
            };
            eyes.Each.Add(
                new()
                {
                    Pupil = eye["pupil" + suffix].Add(looker),
                    Gaze = eye.AddChild("gaze" + suffix),
                    HalfLid = CopyLid("half"),
                    ClosedLid = CopyLid("closed"),
                }
            );

            SceneObject CopyLid(string kind)
            {
                var lid = eye[$"lid-{kind}{suffix}"];
                var copy = breed.Art.Place(lid.Name, eye, lid.LocalPosition);
                copy.Name = $"blink-{kind}{suffix}";
                copy.SetActive(false);
                return copy;
            }
        }
    }

    private static void AddLoader(SceneObject control, Complexion complexion)
    {
        var loader = control.AddChild(StringConstants.PaintingLoader);
        loader.SetActive(false);
        var script = Resources.Require<TextAsset>(LoaderScript).Text.Replace("N_NUM", complexion.Unpainted.Name);

        // It runs on activation, so that the menu can ask at once whether the monster is painted.
        loader.AddScriptText(script, root: control, LoaderScript).InitOnCreate = true;
    }
}
