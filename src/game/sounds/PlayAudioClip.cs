namespace NumberMonsters.Game;

/// <summary>Plays a sound of "Sounds", with an event at its start and one at its end. A missing sound sends neither.</summary>
public sealed class PlayAudioClip : StateAction
{
    public Variable<string> clipName = "";
    public string? startEvent;

    /// <summary>Comes after the clip's own length, whatever the speed. Without it the action finishes at once.</summary>
    public string? finishEvent;

    public Variable<float> volume = 1;
    public Variable<float> speed = 1;

    private float length;
    private float time;

    protected override void OnEnter()
    {
        if (Resources.Load<SoundClip>("Sounds/" + clipName.Value) is not { } clip)
        {
            Finish();
            return;
        }

        (length, time) = (clip.Length, 0);
        ScenarioUtils.PlaySound(clip, volume, speed);
        SendEvent(startEvent);
        if (string.IsNullOrEmpty(finishEvent))
            Finish();
    }

    protected override void OnUpdate()
    {
        time += Time.Delta;
        if (time <= length)
            return;

        SendEvent(finishEvent);
        Finish();
    }
}
