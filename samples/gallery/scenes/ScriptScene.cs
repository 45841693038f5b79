/*
 * Builds the cast for a script: five digits that can hop, an empty marker above each, and a star
 * and an arrow that can twinkle. The clips are only made available here, and no player is started.
 * Objects and clips carry plain names, and the script is added last, when all of them exist.
 */
namespace NumberMonsters.Gallery;

/// <summary>Everything that moves or answers a tap here is run by the gallery's assets/scripts/parade.txt.</summary>
public sealed class ScriptScene : GalleryScene
{
    public override int Frames => 128;

    protected override void Build()
    {
        Drawing.Load("places/title").Place(null, new(0, 0, 100));
        var parade = new SceneObject("Parade");
        var digits = parade.AddChild("Digits").With(new SceneObjectGroup());
        var places = parade.AddChild("Places").With(new SceneObjectGroup());

        // Up 260 by 0.22 seconds and down again by 0.44, the moment the squash begins, so the
        // digit flattens as it lands.
        AnimationClip hop = ClipBuilder
            .Once("Hop", seconds: 0.6)
            .MoveY((0.22, 260, Ease.OutQuad), (0.44, 0, Ease.InQuad))
            .Squash((0.44, 1), (0.5, 0.82), (0.6, 1));
        // Digits stand 360 apart around the middle, from -720 to 720. Each marker has the digit's
        // number as its name and the same X, 600 higher.
        for (var number = 1; number <= 5; number++)
        {
            var x = 360 * (number - 3);
            var digit = Drawing.Load("digits").Place($"digit-{number}", digits, new(x, -480, 0));
            digit.Add(new AnimationPlayer { Clips = [hop] });
            places.AddChild($"{number}", new(x, 120, 0));
        }

        // Grows from 0.3 to full size while turning from -40 degrees to upright, so it ends in the
        // rest pose.
        AnimationClip twinkle = ClipBuilder
            .Once("Twinkle", seconds: 0.5)
            .Scale((0, 0.3), (0.5, 1, Ease.OutBack))
            .Turn((0, -40), (0.5, 0, Ease.OutBack));
        AddProp("Star", "star", default);
        AddProp("Arrow", "arrow-right", new(0, 570, 0));
        parade.AddScript("parade");

        void AddProp(string name, string part, Vector3 at) =>
            parade
                .AddChild(name, at)
                .With(
                    new SpriteRenderer { Sprite = Drawing.Load("ui/buttons").Sprite(part) },
                    new AnimationPlayer { Clips = [twinkle] }
                );
    }
}
