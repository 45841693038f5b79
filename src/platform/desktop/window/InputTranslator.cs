/*
 * Each SDL event handed to Translate becomes at most a move and a button, key or touch report on
 * the feed, and events without a matching case are dropped. Mouse and pen positions arrive in
 * window units and pass through FromWindow, while fingers arrive as shares of the window and go
 * straight to FromShare, which turns the vertical axis and takes off the letterbox's bars. Pen
 * pressure and tilt come in events of their own, so they are kept in fields and read when the pen
 * next goes down or moves.
 */
using SDL;
using static SDL.SDL_EventType;
using static SDL.SDL3;

namespace Velk.Platform.Desktop;

/// <summary>Turns SDL's mouse, touch, pen and key events into reports in screen pixels.</summary>
internal sealed unsafe class InputTranslator(GlWindow window, GlDevice device, InputFeed feed)
{
    /// <summary>A pen's pressure is 0..1 for SDL; half way is an ordinary press.</summary>
    private const float OrdinaryPressure = 0.5f;
    /// <summary>
    /// The pen goes through the same touch calls as fingers, so its down, motion and up must all
    /// carry this one id to be taken as one touch.
    /// </summary>
    private const long PenId = -1;

    /// <summary>
    /// Starts at the ordinary value, so a pen that has sent no pressure counts as pressed with
    /// strength 1.
    /// </summary>
    private float _pressure = OrdinaryPressure;
    private Vector2 _tiltDegrees;

    private PenState Pen
    {
        get
        {
            // The tangents of the two tilts say how far the pen leans sideways for one unit of
            // height. Y is negated because the screen counts upwards.
            var lean = new Vector2(
                MathF.Tan(_tiltDegrees.X * Maths.DegreesToRadians),
                -MathF.Tan(_tiltDegrees.Y * Maths.DegreesToRadians)
            );
            // Pressure 0.5 gives 1 and full pressure 2; the angles are in radians. An upright pen
            // has no lean and so an altitude of π/2, while a tilt of 45 degrees in X alone gives
            // π/4 with an azimuth of 0.
            return new(_pressure / OrdinaryPressure, MathF.Atan2(1, lean.Length()), MathF.Atan2(lean.Y, lean.X));
        }
    }

    /// <summary>The engine makes fingers of the mouse and the other way round; SDL must not do so as well.</summary>
    public static void StopEmulation()
    {
        SDL_SetHint(SDL_HINT_TOUCH_MOUSE_EVENTS, "0");
        SDL_SetHint(SDL_HINT_MOUSE_TOUCH_EVENTS, "0");
        SDL_SetHint(SDL_HINT_PEN_MOUSE_EVENTS, "0");
        SDL_SetHint(SDL_HINT_PEN_TOUCH_EVENTS, "0");
        // Lets the click that brings the window to the front also arrive as a button press.
        SDL_SetHint(SDL_HINT_MOUSE_FOCUS_CLICKTHROUGH, "1");
    }

    public void Translate(in SDL_Event e)
    {
        switch (e.Type)
        {
            case SDL_EVENT_MOUSE_MOTION:
                feed.MoveMouse(FromWindow(e.motion.x, e.motion.y));
                break;
            case SDL_EVENT_MOUSE_BUTTON_DOWN or SDL_EVENT_MOUSE_BUTTON_UP when ToButton(e.button.Button) is { } button:
                // The position goes first, so that the press lands where the click was even if no
                // motion event preceded it.
                feed.MoveMouse(FromWindow(e.button.x, e.button.y));
                feed.SetButton(button, e.button.down);
                break;
            case SDL_EVENT_KEY_DOWN or SDL_EVENT_KEY_UP when ToKey(e.key.scancode) is { } key:
                feed.SetKey(key, e.key.down);
                break;
            // Must stay below the guarded case, as it takes the keys for which ToKey gave null,
            // under their raw scancodes.
            case SDL_EVENT_KEY_DOWN or SDL_EVENT_KEY_UP:
                feed.SetOtherKey((long)e.key.scancode, e.key.down);
                break;
            case SDL_EVENT_FINGER_DOWN:
                feed.BeginTouch((long)e.tfinger.fingerID, FromShare(e.tfinger.x, e.tfinger.y));
                break;
            case SDL_EVENT_FINGER_MOTION:
                feed.MoveTouch((long)e.tfinger.fingerID, FromShare(e.tfinger.x, e.tfinger.y));
                break;
            case SDL_EVENT_FINGER_UP:
                feed.EndTouch((long)e.tfinger.fingerID);
                break;
            case SDL_EVENT_FINGER_CANCELED:
                feed.CancelTouch((long)e.tfinger.fingerID);
                break;
            case SDL_EVENT_PEN_DOWN:
                feed.BeginTouch(PenId, FromWindow(e.ptouch.x, e.ptouch.y), Pen);
                break;
            case SDL_EVENT_PEN_MOTION:
                feed.MoveTouch(PenId, FromWindow(e.pmotion.x, e.pmotion.y), Pen);
                break;
            case SDL_EVENT_PEN_UP:
                feed.EndTouch(PenId);
                break;
            case SDL_EVENT_PEN_AXIS when e.paxis.axis == SDL_PenAxis.SDL_PEN_AXIS_PRESSURE:
                // Only stored: the feed hears of it with the next pen down or motion.
                _pressure = e.paxis.value;
                break;
            case SDL_EVENT_PEN_AXIS when e.paxis.axis == SDL_PenAxis.SDL_PEN_AXIS_XTILT:
                _tiltDegrees.X = e.paxis.value;
                break;
            case SDL_EVENT_PEN_AXIS when e.paxis.axis == SDL_PenAxis.SDL_PEN_AXIS_YTILT:
                _tiltDegrees.Y = e.paxis.value;
                break;
        }
    }

    private static MouseButton? ToButton(SDLButton button) =>
        button switch
        {
            SDLButton.SDL_BUTTON_LEFT => MouseButton.Left,
            SDLButton.SDL_BUTTON_RIGHT => MouseButton.Right,
            SDLButton.SDL_BUTTON_MIDDLE => MouseButton.Middle,
            _ => null,
        };

    /// <summary>
    /// Scancodes name places on the keyboard, not letters, so W, A, S and D keep their positions in
    /// other layouts.
    /// </summary>
    private static Key? ToKey(SDL_Scancode code) =>
        code switch
        {
            SDL_Scancode.SDL_SCANCODE_ESCAPE or SDL_Scancode.SDL_SCANCODE_AC_BACK => Key.Escape,
            SDL_Scancode.SDL_SCANCODE_RETURN or SDL_Scancode.SDL_SCANCODE_KP_ENTER => Key.Enter,
            SDL_Scancode.SDL_SCANCODE_SPACE => Key.Space,
            SDL_Scancode.SDL_SCANCODE_LEFT => Key.Left,
            SDL_Scancode.SDL_SCANCODE_RIGHT => Key.Right,
            SDL_Scancode.SDL_SCANCODE_UP => Key.Up,
            SDL_Scancode.SDL_SCANCODE_DOWN => Key.Down,
            SDL_Scancode.SDL_SCANCODE_W => Key.W,
            SDL_Scancode.SDL_SCANCODE_A => Key.A,
            SDL_Scancode.SDL_SCANCODE_S => Key.S,
            SDL_Scancode.SDL_SCANCODE_D => Key.D,
            _ => null,
        };

    /// <summary>From the window's own units, which on a dense display are larger than its pixels.</summary>
    private Vector2 FromWindow(float x, float y)
    {
        // With a density of 2 and a letterbox window of 800 by 600, the point (100, 50) is pixel
        // (200, 100) and share (0.25, 0.167), which FromShare turns into (200, 500) from the
        // bottom left.
        var share = new Vector2(x, y) * SDL_GetWindowPixelDensity(window.Handle) / device.Letterbox.Window;
        return FromShare(share.X, share.Y);
    }

    /// <summary>From shares of the window's width and height, counted from its top left.</summary>
    private Vector2 FromShare(float x, float y) =>
        device.Letterbox.ToScreen(new Vector2(x, 1 - y) * device.Letterbox.Window);
}
