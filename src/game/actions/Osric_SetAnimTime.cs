namespace NumberMonsters.Game;

/// <summary>Poses its target at a time of one of its clips. Only the time is read anew after the entry.</summary>
public sealed class Osric_SetAnimTime : RepeatableAction
{
    public Target owner;
    public Variable<string> animName = "";
    public Variable<float> animTime = new();

    /// <summary>Whether the time is a share of the clip's length, not seconds.</summary>
    public Variable<bool> normallize = new();

    public Variable<bool> everyFrame = new();

    /// <summary>Whether the time counts back from the end.</summary>
    public Variable<bool> revertTime = new();

    private ClipState? _state;
    private bool _isNormalized;
    private bool _isReversed;

    protected override bool Repeats => everyFrame;

    protected override void OnEnter()
    {
        (_state, _isNormalized, _isReversed) = (
            Resolve(owner)?.Get<AnimationPlayer>()?[animName],
            normallize,
            revertTime
        );
        if (_state is null)
            Log.Warning($"{Machine} finds no clip \"{animName}\" to pose.");
        base.OnEnter();
    }

    protected override void Run()
    {
        if (_state is null)
            return;

        var seconds = _isNormalized ? animTime * _state.Length : animTime.Value;
        _state.PoseAt(_isReversed ? _state.Length - seconds : seconds);
    }
}
