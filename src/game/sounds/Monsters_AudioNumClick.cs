using System.Globalization;

namespace NumberMonsters.Game;

/// <summary>Speaks a number in the current language: the one in its target's name, as in "N7_Button", or a given one.</summary>
public sealed class Monsters_AudioNumClick : InstantAction
{
    public Target owner;
    public Variable<int> numStartIndex = 1;

    /// <summary>Whether <see cref="numStartIndex"/> is spoken.</summary>
    public Variable<bool> playFromIndex = false;

    protected override void Run()
    {
        var number = playFromIndex
            ? numStartIndex.Value.ToString(CultureInfo.InvariantCulture)
            : Resolve(owner)?.NamePrefix.Replace("R", "").Replace("N", "");
        var path = $"{StringConstants.NumberSounds}/{AppState.instance.currentLangStr}/NUMBER_{number}";
        Audio.PlaySound(Resources.Load<SoundClip>(path), group_name: Audio.GroupName_Voice);
    }
}
