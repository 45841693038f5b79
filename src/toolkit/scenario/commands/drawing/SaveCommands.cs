namespace Velk.ToolKit.Scenario;

public static partial class ScenarioStages
{
    /// <summary>
    /// Forgets the draw sequence and its temporary saves, but for one that a copy cut short was making final, as does
    /// every starting player and every scene load.
    /// </summary>
    [Stage("clear_tmp_saves")]
    public sealed class Stage_Clear_Tmp_Saves : InstantStage<Stage_Clear_Tmp_Saves>
    {
        public static void OnScenarioInit()
        {
            Stage_Draw.ClearSequence();
            ContourDrawable.TemporarySaves_Clear();
        }

        public static void OnLevelWasLoaded() => OnScenarioInit();

        protected override void Run(string command, string[] args) => OnScenarioInit();
    }

    /// <summary>Closes a series of drawings: its paintings become final, and its number is recorded as progress.</summary>
    [Stage("enddraw")]
    public sealed class Stage_EndDraw : InstantStage<Stage_EndDraw>
    {
        /// <summary>The name of both the preference and the variable.</summary>
        private const string Progress = "[endpers]";

        public static void OnScenarioInit() => ScenarioPlayer.SetIntVar(Progress, PlayerPreferences.GetInt(Progress));

        /// <summary>Progress only grows, unless it is reset.</summary>
        public static void EndPers(int curr_pers_id, bool reset_pers_id)
        {
            var progress = reset_pers_id ? curr_pers_id : Math.Max(curr_pers_id, PlayerPreferences.GetInt(Progress));
            ScenarioPlayer.SetIntVar(Progress, progress);
            PlayerPreferences.SetInt(Progress, progress);
            PlayerPreferences.Save();
        }

        protected override void Run(string command, string[] args)
        {
            EndPers(IntArgAt(args, 0), ArgsContain(args, "reset", 1));
            Stage_Draw.ClearSequence();
            ContourDrawable.TemporarySaves_MakeFinal();
            ScenarioPlayer.SetBoolVar(Stage_Draw.EndDrawVariable, true);
            Stage_GCCollect.ReclaimMemory();
        }
    }

    /// <summary>Loads saved paintings onto pictures, and tells a variable whether there were any.</summary>
    [Stage("loadtex")]
    public sealed class Stage_LoadTex : InstantStage<Stage_LoadTex>
    {
        public int loaded_count { get; private set; }

        /// <param name="reset">0 loads, 1 only wipes the picture, and anything else does both.</param>
        public void LoadTex(ContourDrawable drawable, int reset)
        {
            if (reset != 0)
                drawable.ResetDrawable();
            if (reset != 1)
                drawable.ForceLoadUserPainting();
            if (drawable.UserPaintingExists)
                loaded_count++;
        }

        protected override void Run(string command, string[] args)
        {
            var (withChildren, reset) = (FindIntArg(args, "children", 1) != 0, FindIntArg(args, "reset"));
            foreach (
                var obj in Targets<SceneObject>().SelectMany(obj => withChildren ? obj.SelfAndDescendants() : [obj])
            )
            {
                if (obj.Get<ContourDrawable>() is { } drawable)
                    LoadTex(drawable, reset);
            }

            if (FindArg(args, "var") is not "" and var variable)
                ScenarioPlayer.SetBoolVar(variable, loaded_count > 0, brackets: true);
        }
    }
}
