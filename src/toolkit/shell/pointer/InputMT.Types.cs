namespace Velk.ToolKit.Shell;

public sealed partial class InputMT
{
    /// <summary>Which finger drives the pointer.</summary>
    public enum TrackingMode
    {
        /// <summary>Whichever the engine lets press the mouse.</summary>
        EngineDefault = 0,

        /// <summary>The first; when it lifts, any that is still down.</summary>
        Any = 1,
        First = 2,

        /// <summary>The latest to land, as far as the <see cref="SwitchingCondition"/> allows.</summary>
        Last = 3,
    }

    /// <summary>When a new finger takes the pointer over.</summary>
    public enum SwitchingCondition
    {
        Always = 0,
        NotWhileDrag = 1,
        OnCollider = 2,
    }

    /// <summary>Which wins when the pointer is over both a flat and a solid collider.</summary>
    public enum RaycastPreference
    {
        Closest = 0,
        Collider2D = 1,
        Collider3D = 2,
    }

    public struct ButtonState
    {
        public bool held;
        public bool down;
        public bool up;

        public void Read(int button)
        {
            var mouse = (MouseButton)button;
            (held, down, up) = (Input.IsHeld(mouse), Input.WasPressed(mouse), Input.WasReleased(mouse));
        }

        public void Press() => (held, down, up) = (true, !held, false);

        public void Unpress() => (held, down, up) = (false, false, held);
    }
}
