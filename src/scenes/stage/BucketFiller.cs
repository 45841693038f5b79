namespace NumberMonsters.Screens;

/// <summary>Something that the child drags into a <see cref="Screens.Bucket"/>.</summary>
public abstract class BucketFiller : ScreenMachine
{
    public Bucket Bucket = null!;
    public Monster Monster = null!;

    /// <summary>A child, so that it can squash and wobble while the actions move the whole.</summary>
    public AnimationPlayer Picture = null!;

    /// <summary>Whether a press would reach it.</summary>
    public bool IsLoose => IsActiveAndEnabled && Owner.Require<Collider>().Enabled;

    /// <summary>Makes the bucket and the monster watch it.</summary>
    protected StateAction DrawEyes() =>
        InOrder(new LoockerControl { Vedro = Bucket.Owner }, Do(() => Monster.LookAt(Owner)));

    /// <summary>Hops over the rim, sinks in and is gone.</summary>
    protected StateAction JumpIn()
    {
        var opening = Bucket.Owner.Position;
        var above = opening + new Vector3(0, 190, 0);
        return InOrder(
            SetTouchable(false),
            MoveTo(Live(() => above.WithZ(Owner.Position.Z)), 0.2f, Ease.OutCubic),
            Tween(0.24f, Sink, Ease.InQuad),
            Do(Bucket.Take),
            DestroySelf()
        );

        void Sink(float progress)
        {
            Owner.Position = Vector3.Lerp(above, opening - new Vector3(0, 175, 0), progress);
            Owner.LocalScale = new Vector2(Maths.Lerp(1, 0.55f, progress), Maths.Lerp(1, 0.6f, progress)).WithZ(1);
        }
    }
}
