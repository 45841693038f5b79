/*
 * Reads its variables at the moment it runs and passes them to Audio.PlaySound, keeping no handle
 * with which to stop a looping sound.
 */
namespace NumberMonsters.Game;

/// <summary>Plays the sound of that name in "Sounds".</summary>
public sealed class VelkPlaySound : InstantAction
{
    public Variable<string> pathToSound = "";
    public Variable<float> volume = 1;
    public Variable<float> speed = 1;
    public Variable<bool> speedIsTime = false;
    public Variable<bool> loop = false;

    protected override void Run() => Audio.PlaySound(pathToSound.Value, volume, speed, speedIsTime, loop);
}
