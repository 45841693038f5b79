namespace NumberMonsters.Screens;

/// <summary>The looks of the helper: its glove and its copy of a monster trail softly behind it, and grow and shrink.</summary>
public sealed class HelperHand : Component
{
    /// <summary>After a second, e to the minus this of the picture's lag is left.</summary>
    private const float Eagerness = 7;

    /// <summary>Where the glove takes hold, in a monster's own space: low enough to leave the face free.</summary>
    private static readonly Vector3 Grip = new(130, -510, -50);

    public CatchAndDropHelper Helper = null!;

    /// <summary>The size of the copy, which the glove's clips drive.</summary>
    public float CopyScale;

    private Vector2? _shownAt;

    public static CatchAndDropHelper Create(SceneObject silhouettes)
    {
        var hand = new SceneObject("HelperHand") { Position = CatchAndDropHelper.RestingPlace };
        var helper = hand.Add(
            new CatchAndDropHelper
            {
                parentOfShadows = silhouettes,
                delay = 2,
                secondPause = 0.8f,
            }
        );

        // The hand takes on the monsters' scale.
        var picture = hand.AddChild("Picture");
        var glove = picture.AddChild("glove", Grip);
        glove.LocalScale = new Vector2(0.75f / HideAndSeekGame.MonsterScale).WithZ(1);
        var art = Drawing.Load("ui/hands");
        art.Place("helper-open", glove);
        art.Place("helper-grab", glove);
        picture.With(new HelperHand { Helper = helper }, new AnimationPlayer { Clips = [Show(), Hide()] });
        return helper;
    }

    protected override void OnAfterUpdate()
    {
        // The hand is put away a moment before its copy is destroyed.
        if (!Helper.IsCarrying || Helper.Owner.LocalPosition == CatchAndDropHelper.RestingPlace)
        {
            if (_shownAt is { } last)
                Stage.Current.Sparkles.Twinkles.Emit(12, last);
            (_shownAt, Owner.LocalPosition) = (null, Vector3.Zero);
            return;
        }

        var hand = Helper.Owner.Position;
        _shownAt = Vector2.Lerp(hand.XY, _shownAt ?? hand.XY, MathF.Exp(-Eagerness * Time.Delta));
        var copy = Helper.Owner.Children[1];
        Owner.Position = copy.Position = _shownAt.Value.WithZ(hand.Z);
        copy.LocalScale = new(CopyScale, CopyScale, 1);
    }

    /// <summary>Played at twice its speed.</summary>
    private static AnimationClip Show() =>
        ClipBuilder
            .Once(CatchAndDropHelper.showHandAnimationName, 1.5)
            .Pose("glove")
            .Scale((0, 0), (0.6, 1.15, Ease.OutBack), (0.9, 0.9), (1.2, 1, Ease.OutBack))
            .MoveY((0, -260), (0.6, 0, Ease.OutCubic))
            .Pose("helper-open")
            .Show((0, 0.8))
            .Pose("helper-grab")
            .Hide((0, 0.8))
            .Place()
            .Field<HelperHand>(nameof(CopyScale), (0, 0), (0.8, 0), (1.4, 0.92, Ease.OutBack));

    private static AnimationClip Hide() =>
        ClipBuilder
            .Once(CatchAndDropHelper.hideHandAnimationName, 0.75)
            .Pose("glove")
            .Scale((0.25, 1), (0.35, 1.12), (0.75, 0, Ease.InBack))
            .MoveY((0.25, 0), (0.75, -200, Ease.InQuad))
            .Pose("helper-open")
            .Hide((0, 0.25))
            .Pose("helper-grab")
            .Show((0, 0.25))
            .Place()
            .Field<HelperHand>(nameof(CopyScale), (0, 0.92), (0.3, 1), (0.5, 1), (0.75, 0, Ease.InBack));
}
