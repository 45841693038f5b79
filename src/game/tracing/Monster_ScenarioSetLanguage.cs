/*
 * Writes the current language into the scenario player's global variables under nameVar, then
 * removes itself. A name not yet there is logged, but set all the same.
 */
namespace NumberMonsters.Game;

/// <summary>Tells the scenario scripts the interface language, once.</summary>
public sealed class Monster_ScenarioSetLanguage : Component
{
    public string nameVar = "[language]";

    protected override void OnStart()
    {
        if (!ScenarioPlayer.global_vars.ContainsKey(nameVar))
            Log.Warning(nameVar + "is not found");
        ScenarioPlayer.global_vars[nameVar] = AppState.instance.currentLangStr;
        Destroy();
    }
}
