/*
 * Drives the virtual pointer from scripts. "pressbtn" places it on a widget, presses it and shuts
 * out the user's input, which Update later restores; "setmousebtn" only sets the state of one
 * button.
 */
namespace Velk.ToolKit.Scenario;

public static partial class ScenarioStages
{
    /// <summary>Presses a sprite widget with the virtual pointer, which ignores the real one until the next frame.</summary>
    [Stage("pressbtn")]
    public sealed class Stage_PressBtn : Stage<Stage_PressBtn>
    {
        private bool _followedUser;
        private int _updates;

        public override void Init(string cmd_name, string[] args)
        {
            if (MainObject<SceneObject>()?.Get<SpriteGUIWidget>() is not { } widget)
            {
                // Without a widget the pointer is left alone, and Update returns before it could
                // write back a value that was never remembered.
                is_finished = true;
                return;
            }

            Required<SpriteGUIController>().EmulateMouseCollision(widget, nframes: 1);
            var pointer = Required<MouseEmulator>();
            pointer.SetButton(0, true);
            pointer.SetButtonDelta(0, 1);
            (_followedUser, pointer.UserInput) = (pointer.UserInput, false);
        }

        public override void Update()
        {
            if (is_finished || ++_updates < 2)
                return;

            // The second update puts back the remembered value, not simply true, so input that was
            // already shut out stays so.
            Required<MouseEmulator>().UserInput = _followedUser;
            is_finished = true;
        }
    }

    [Stage("setmousebtn")]
    public sealed class Stage_SetMouseBtn : InstantStage<Stage_SetMouseBtn>
    {
        protected override void Run(string command, string[] args) =>
            Required<MouseEmulator>().SetButton(IntArgAt(args, 0), IntArgAt(args, 1) != 0);
    }
}
