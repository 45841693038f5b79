/*
 * Moves one number of a scene object for a player's clips, blending from where a cross-fade found
 * it. ClipPlayer calls BeginClip when the value is first found and at each switch; after that,
 * each frame calls Drive while a track is playing it, or Return while it heads back to rest. Both
 * end in Write, which mixes by weight, from 0 at the fade's start to 1 at its end, and remembers
 * the result so that the next BeginClip can spot changes made elsewhere.
 */
namespace Velk.Platform;

/// <summary>
/// One value that a player's clips drive. Its rest is stored, so that a copy made in mid-motion rests where its source does.
/// </summary>
internal sealed class AnimatedValue
{
    private const float Tolerance = 1e-3f;

    public SceneObject Target = null!;
    public Channel Channel;
    public string Member = "";
    public float Rest;
    public float LastWritten;

    /// <summary>A track has moved it away from rest, and it is to return there.</summary>
    public bool IsDisplaced;

    private Component? _component;
    private MemberAccess? _access;
    private MaterialValue _materialValue;
    private float _fadeStart;

    /// <summary>The clip that has taken over does not drive it, so it is on its way back to rest.</summary>
    public bool IsReturning { get; set; }

    /// <summary>
    /// Relies on the order of Channel: those before Material need only the object, the others a
    /// component, looked up again once it is gone.
    /// </summary>
    private bool IsReachable => Channel < Channel.Material ? Target.Exists() : _component.Exists() || Connect();

    private bool IsDiscrete => Channel == Channel.Active || _access?.IsDiscrete == true;

    /// <summary>Notes where a cross-fade sets off. A value that someone else has set meanwhile becomes the new rest.</summary>
    public void BeginClip()
    {
        if (!IsReachable)
            return;

        var current = Get();
        var change = Channel == Channel.Angle ? Maths.DeltaAngle(LastWritten, current) : current - LastWritten;
        // A new value has 0 in LastWritten, so this also takes its first rest from the scene.
        if (MathF.Abs(change) > Tolerance)
            (Rest, LastWritten, IsDisplaced) = (current, current, false);
        _fadeStart = LastWritten;
        // SwitchTo clears this again for the values that the new clip drives.
        IsReturning = IsDisplaced;
    }

    public void Drive(Track track, float time, float weight)
    {
        var value = track.Curve.Evaluate(time);
        // With a rest of 2, a curve at 1.5 gives a scale of 3 but a position of 3.5; later
        // channels take the curve's value as it is.
        if (track.FromRest && Channel <= Channel.ScaleY)
            value = Channel >= Channel.ScaleX ? Rest * value : Rest + value;
        // Without FromRest the value stays where the clip leaves it, as BeginClip then starts no
        // return.
        IsDisplaced = track.FromRest;
        Write(value, weight);
    }

    public void Return(float weight)
    {
        // At full weight both flags drop, so this last write lands exactly on Rest.
        IsReturning = IsDisplaced = weight < 1;
        Write(Rest, weight);
    }

    private void Write(float value, float weight)
    {
        if (!IsReachable)
            return;

        // From 10 towards 20 at weight 0.25 this writes 20 - 10 * 0.75 = 12.5; flags and other
        // discrete values switch at once.
        if (weight < 1 && !IsDiscrete)
        {
            var back = Channel == Channel.Angle ? Maths.DeltaAngle(value, _fadeStart) : _fadeStart - value;
            value += back * (1 - weight);
        }
        Set(value);
        // Reads back what was really kept: 0.7 written to Active reads as 1, and remembering 0.7
        // would look like an outside change.
        LastWritten = IsDiscrete ? Get() : value;
    }

    /// <summary>
    /// Call only after IsReachable, which fills in the component and its access.
    /// </summary>
    private float Get() =>
        Channel switch
        {
            Channel.X or Channel.Y or Channel.Z => Target.LocalPosition[Channel - Channel.X],
            Channel.Angle => Target.LocalAngle,
            Channel.ScaleX or Channel.ScaleY => Target.LocalScale[Channel - Channel.ScaleX],
            Channel.Active => Target.ActiveSelf ? 1 : 0,
            Channel.Material => _materialValue.Get((Renderer)_component!),
            _ => _access!.Get(_component!),
        };

    private void Set(float value)
    {
        switch (Channel)
        {
            case Channel.X or Channel.Y or Channel.Z:
                Target.LocalPosition = Target.LocalPosition.WithElement(Channel - Channel.X, value);
                break;
            case Channel.Angle:
                Target.LocalAngle = value;
                break;
            case Channel.ScaleX or Channel.ScaleY:
                Target.LocalScale = Target.LocalScale.WithElement(Channel - Channel.ScaleX, value);
                break;
            case Channel.Active:
                Target.SetActive(value > 0.5f);
                break;
            case Channel.Material:
                _materialValue.Set((Renderer)_component!, value);
                break;
            default:
                _access!.Set(_component!, value);
                break;
        }
    }

    private bool Connect()
    {
        if (!Target.Exists())
            return false;

        if (Channel == Channel.Material)
        {
            _component = Target.Get<Renderer>();
            if (_component.Exists())
                _materialValue = new(Member);
            return _component.Exists();
        }

        var dot = Member.IndexOf('.');
        foreach (var component in Target.Components)
        {
            if (dot > 0 && IsNamed(component.GetType(), Member.AsSpan(0, dot)))
            {
                // "Panel.size.X" looks for "size.X" on the first Panel; if that has none, no later
                // component is tried.
                _access = MemberAccess.Find(component.GetType(), Member[(dot + 1)..]);
                _component = _access is null ? null : component;
                break;
            }
        }
        return _component.Exists();
    }

    /// <summary>
    /// Base types count too, so a track written for a base class finds a derived component.
    /// </summary>
    private static bool IsNamed(Type? type, ReadOnlySpan<char> name) =>
        type is not null && (name.SequenceEqual(type.Name) || IsNamed(type.BaseType, name));
}
