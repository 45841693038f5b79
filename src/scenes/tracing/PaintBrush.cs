namespace NumberMonsters.Screens;

/// <summary>The brush that is seen in the child's hand: it comes down with the finger and leans into the stroke.</summary>
public sealed class PaintBrush : Component
{
    private const float LiftSeconds = 0.15f;
    private const float SteepestLean = 14;

    /// <summary>Degrees of lean for each world unit a second.</summary>
    private const float LeanBySpeed = 0.012f;

    public bool IsInUse;

    private float _presence;

    public static PaintBrush Create(Color paint)
    {
        var brush = Drawing.Load("ui/hands").Place("brush", parent: null, new(0, 0, Depths.Carried));
        brush["bristles"].Require<SpriteRenderer>().Color = paint;
        brush.LocalScale = Vector3.UnitZ;
        return brush.Add<PaintBrush>();
    }

    protected override void OnUpdate()
    {
        var isDown = IsInUse && InputMT.GetMouseButton();
        var lean = 0f;
        if (isDown)
        {
            var tip = MainView.Camera.ScreenToWorld(InputMT.mousePosition).WithZ(Depths.Carried);
            if (_presence > 0 && Time.Delta > 0)
                lean = Maths.Clamp((Owner.Position.X - tip.X) / Time.Delta * LeanBySpeed, -SteepestLean, SteepestLean);
            Owner.Position = tip;
        }

        _presence = Maths.MoveTowards(_presence, isDown ? 1 : 0, Time.Delta / LiftSeconds);
        Owner.LocalScale = new Vector2(Ease.OutBack.At(_presence)).WithZ(1);
        Owner.LocalAngle = Maths.Lerp(Owner.LocalAngle, lean, 10 * Time.Delta);
    }
}
