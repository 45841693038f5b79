namespace NumberMonsters.Game;

/// <summary>Sways a cloud between where it stands and twice its ranges to the left and below. It never finishes.</summary>
public sealed class TuchkaMover : StateAction
{
    public Target owner;
    public Variable<float> XRange = new();
    public Variable<float> YRange = new();

    /// <summary>The seconds of swaying so far; written back.</summary>
    public Variable<float> time = new();

    /// <summary>The seconds from one side to the other.</summary>
    public Variable<float> TX = new();

    /// <summary>The seconds from top to bottom.</summary>
    public Variable<float> TY = new();

    /// <summary>Receives where the cloud stood.</summary>
    public Variable<Vector3> storeStartPos = new();

    private Vector3 StartPos;

    protected override void OnEnter()
    {
        if (Resolve(owner) is not { } target)
            return;

        StartPos = target.Position - new Vector3(XRange, YRange, 0);
        storeStartPos.Value = target.Position;
    }

    protected override void OnUpdate()
    {
        time.Value += Time.Delta;
        Resolve(owner)?.Position = StartPos + new Vector3(XRange * Swing(TX), YRange * Swing(TY), 0);
    }

    /// <summary>An axis without a period stands still.</summary>
    private float Swing(float halfPeriod) => halfPeriod == 0 ? 1 : float.CosPi(time / halfPeriod);
}
