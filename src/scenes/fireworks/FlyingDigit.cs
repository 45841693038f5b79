namespace NumberMonsters.Screens;

/// <summary>A small numeral that a burst throws. It turns too little for a six to become a nine.</summary>
internal sealed class FlyingDigit : ScreenMachine
{
    /// <summary>Of the picture, against the burst's big numeral.</summary>
    public const float Size = 0.46f;

    /// <summary>How far the picture's middle flies from the burst's at most, in every direction.</summary>
    public const float Reach = Kick + Speed * Seconds;

    /// <summary>How much further down it falls at most.</summary>
    public const float Fall = Gravity * Seconds * Seconds / 2;

    private const float Seconds = 1.8f;
    private const float Speed = 80;
    private const float Gravity = 110;

    /// <summary>How far the blast throws the picture ahead of the even flight.</summary>
    private const float Kick = 300;

    public Vector2 Heading;

    protected override void Define(States states)
    {
        var picture = Owner.Children[0];
        var aim = new RandomSpeed4Firework { point = Owner.Position + Heading.WithZ(0), spd = Speed };
        states
            .Add(
                "Flying",
                aim,
                new Mover4Firework
                {
                    Xspd = aim.Xspd,
                    Yspd = aim.Yspd,
                    Gravity = Gravity,
                    TimeForFly = Seconds,
                    spdrotate = Heading.X * 14,
                    timerEvent = "BurntOut",
                },
                MoveLocalTo((Heading * Kick).WithZ(0), 0.55f, Ease.OutCubic, picture),
                InOrder(
                    ScaleTo(Size, 0.35f, Ease.OutBack, picture),
                    WaitFor(Seconds - 0.75f),
                    ScaleTo(0, 0.35f, Ease.InBack, picture)
                )
            )
            .On("BurntOut", "Gone");
        states.Add("Gone", DestroySelf());
    }
}
