namespace Velk.Platform;

/// <summary>Draws the way its object has come. The band starts at the object and ends at the oldest point.</summary>
public sealed class TrailRenderer : RibbonRenderer
{
    /// <summary>The game time that a point lives.</summary>
    public float Seconds = 1;

    /// <summary>How far the object must move to leave a new point.</summary>
    public float MinDistance = 4;

    private readonly List<(Vector3 Position, float Time)> _trail = [];

    /// <summary>Forgets the way so far, as after a jump to another place.</summary>
    public void Clear() => _trail.Clear();

    protected internal override void OnAfterUpdate()
    {
        var now = Time.GameTime;
        var expired = 0;
        while (expired < _trail.Count && now - _trail[expired].Time > Seconds)
            expired++;
        _trail.RemoveRange(0, expired);

        if (_trail is not [.., var last] || Vector3.Distance(last.Position, Owner.Position) >= MinDistance)
            _trail.Add((Owner.Position, now));
    }

    protected internal override void OnDisable() => Clear();

    private protected override void CollectPoints(List<Vector3> points)
    {
        points.Add(Owner.Position);
        for (var i = _trail.Count - 1; i >= 0; i--)
            points.Add(_trail[i].Position);
    }
}
