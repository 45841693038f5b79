namespace NumberMonsters.Game;

/// <summary>
/// Notices the carousel coming to rest, and whether it rests on a painted character. The flags' machines run from then
/// until it rests on something else; while it moves they are started anew in every frame.
/// </summary>
public sealed class ButtonsAnimController : StateAction
{
    public Variable<SceneObject?>[] flags = [];

    /// <summary>The spawn point in the centre.</summary>
    public Variable<SceneObject?> centerCharacterControl = new();

    /// <summary>The object that carries the <see cref="HScrollProxyWidget"/>.</summary>
    public Variable<SceneObject?> Bobr = new();

    /// <summary>Sent on resting on a painted character, unless the last rest was on one too.</summary>
    public string? inEvent;

    /// <summary>Sent on resting on anything else after a painted character.</summary>
    public string? outEvent;

    public Vector3 zeroCharacterPos = new(38, -80, 0);

    private bool _isPainted;
    private bool _moving = true;
    private float _lastX;

    /// <summary>Whether <see cref="inEvent"/> was sent last.</summary>
    public bool inOrOut { get; private set; }

    protected override void OnUpdate()
    {
        var strip = Bobr.Value!;
        var x = strip.Position.X;
        if (x != _lastX)
        {
            _moving = true;
        }
        else if (_moving && (int)x % strip.Require<HScrollProxyWidget>().settings.itemWidth == 0)
        {
            CheckCenterCharacter();
            _moving = false;
        }

        SwitchFlags(!_moving);
        SwitchFlags(inOrOut);
        _lastX = x;
    }

    private void CheckCenterCharacter()
    {
        if (CarouselItems.InCenter(centerCharacterControl, zeroCharacterPos) is { } item)
        {
            _isPainted =
                !CarouselItems.IsPromo(item.Name)
                && (RemoteSettingsController.IsVideoBuild || CarouselItems.IsPainted(item));
        }

        if (_isPainted == inOrOut)
            return;

        inOrOut = _isPainted;
        SendEvent(inOrOut ? inEvent : outEvent);
    }

    private void SwitchFlags(bool on)
    {
        foreach (var flag in flags)
            flag.Value.OrNull()?.EnableMachines(on);
    }
}
