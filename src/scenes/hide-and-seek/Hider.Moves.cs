namespace NumberMonsters.Screens;

// Where a hider goes, and how it looks on the way.
public sealed partial class Hider
{
    private const float LeapHeight = 330;

    /// <summary>How far above the row a monster peeks in, so as not to cover it.</summary>
    private const float Headroom = 470;

    /// <summary>The share of a banner's lift by which the row may come nearer, or no hiding place would be left.</summary>
    private const float HeadroomGivenUp = 0.7f;

    private Spring _swing;
    private float _lastX;

    /// <summary>Any lower, and a monster that leans in would have its feet under the banner.</summary>
    private static float LowestPlace =>
        CameraBannerFixer.downBorder + 1.4f * Monster.FeetDepth * HideAndSeekGame.MonsterScale;

    /// <summary>How far beyond an edge it hides. A slim monster stays nearer, and so comes further into view.</summary>
    private float HidingDistance =>
        MathF.Min(Monster.HidingDistance, Monster.Extent.Width / 2 + 205) * HideAndSeekGame.MonsterScale;

    /// <summary>The distance that a hiding place keeps from the row, and from the other hiders.</summary>
    private float Elbowroom =>
        float.Hypot(
            Stage.Camera.Extents.X + HidingDistance - Game.RowEnd.X,
            Headroom - HeadroomGivenUp * Game.Silhouettes.LocalPosition.Y
        );

    /// <summary>Below the monster, in view, and a step in front of the row.</summary>
    private Vector3 Lawn
    {
        get
        {
            var reach = Stage.Camera.Extents.X - Monster.Size.X / 2;
            return new(Maths.Clamp(Body.Position.X, -reach, reach), Game.RowEnd.Y - 60, Body.Position.Z);
        }
    }

    /// <summary>Goes where it is in the way of nobody who looks for a hiding place.</summary>
    private void StepAside()
    {
        Monster.Rest();
        Body.LocalAngle = 0;
        Body.SetYPosition(-10 * Stage.Camera.Extents.Y);
    }

    private StateAction LeapOutOfSight()
    {
        Vector2 from = default,
            to = default;
        return InOrder(Do(TakeOff), Tween(Live(() => 0.45f + MathF.Abs(to.X - from.X) / 3500), Fly, Ease.Linear));

        void TakeOff()
        {
            from = Body.Position.XY;
            to = new(Maths.Sign(from.X) * (Stage.Camera.Extents.X + 1.6f * HidingDistance), MathF.Max(from.Y, 100));
            Monster.Play(MonsterClips.Carried, withVoice: false);
        }

        void Fly(float progress)
        {
            var height = 4 * LeapHeight * progress * (1 - progress);
            Body.Position = (Vector2.Lerp(from, to, progress) + Vector2.UnitY * height).WithZ(Body.Position.Z);
            Body.LocalAngle = -Maths.Sign(to.X) * 40 * progress;
        }
    }

    /// <summary>Leaves fly from the grid cell at the edge, through which the monster comes in.</summary>
    private StateAction RustleLeaves()
    {
        var leaves = Game.Leaves;
        return InOrder(
            Do(() => leaves.Owner.Position = Body.Position.WithZ(Depths.Foreground)),
            Do(() => leaves.Owner.SetXPosition(Maths.Sign(Body.Position.X) * Stage.Camera.Extents.X)),
            new Monster_Pryatki_ChangePosForAlphaKletka { Kletka = leaves.Owner },
            Do(() => leaves.Direction = Body.Position.X < 0 ? new(-10, 70) : new(110, 190)),
            Do(() => leaves.Emit(9))
        );
    }

    /// <summary>The feet trail behind the finger.</summary>
    private void Dangle()
    {
        var speed = Time.Delta > 0 ? (Body.Position.X - _lastX) / Time.Delta : 0;
        _lastX = Body.Position.X;
        Body.LocalAngle = _swing.Follow(Maths.Clamp(-speed / 110, -18, 18));
    }

    private StateAction Straighten(float seconds)
    {
        var (angle, scale) = (0f, 0f);
        return InOrder(
            Do(() => (angle, scale) = (Body.LocalAngle, Body.LocalScale.X)),
            Tween(
                seconds,
                progress =>
                {
                    Body.LocalAngle = angle * (1 - progress);
                    Body.LocalScale = new Vector2(Maths.Lerp(scale, HideAndSeekGame.MonsterScale, progress)).WithZ(1);
                }
            )
        );
    }

    private StateAction Squash() =>
        Tween(
            0.45f,
            progress =>
            {
                var bulge = 0.16f * float.SinPi(3 * progress) * (1 - progress);
                Body.LocalScale = (HideAndSeekGame.MonsterScale * new Vector2(1 + bulge, 1 - bulge)).WithZ(1);
            },
            Ease.Linear
        );
}
