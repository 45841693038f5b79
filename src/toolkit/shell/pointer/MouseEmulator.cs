namespace Velk.ToolKit.Shell;

/// <summary>
/// A pointer in the world, at its object's position. It follows <see cref="InputMT"/> until a script or a hint switches
/// <see cref="UserInput"/> off and drives it, so its readers cannot tell a finger from a demonstration.
/// </summary>
[BehaviourSingleton(AutoCreate = true)]
public sealed class MouseEmulator : BehaviourSingleton<MouseEmulator>
{
    public bool UserInput = true;
    public bool Button0;
    public bool Button1;
    public bool Button2;

    /// <summary>1 for just pressed, -1 for just released. One that a script sets stays until input is handed back.</summary>
    public int Button0_Delta;
    public int Button1_Delta;
    public int Button2_Delta;

    private int _updatedIn = -1;

    /// <summary>The real pointer on the main camera's own plane; the virtual one when there is no camera.</summary>
    public Vector3 ActualMousePos3D => Camera.Main?.ScreenToWorld(InputMT.mousePosition) ?? Owner.Position;

    /// <summary>Follows the real pointer, once a frame.</summary>
    public void Update()
    {
        if (!UserInput || Time.FrameCount == _updatedIn)
            return;

        _updatedIn = Time.FrameCount;
        Follow(0, ref Button0, ref Button0_Delta);
        Follow(1, ref Button1, ref Button1_Delta);
        Follow(2, ref Button2, ref Button2_Delta);
        if (Button0 || Button1)
            Owner.Position = ActualMousePos3D;
    }

    public bool GetButton(int id) => Read(id).Held;

    public bool GetButtonDown(int id) => Read(id).Delta > 0;

    public bool GetButtonUp(int id) => Read(id).Delta < 0;

    public Vector3 GetPos()
    {
        Update();
        return Owner.Position;
    }

    public void SetPos(Vector3 p) => Owner.Position = p;

    public void SetButton(int id, bool v) => Write(id, v, ref Button0, ref Button1, ref Button2);

    public void SetButtonDelta(int id, int v) =>
        Write(id, Math.Sign(v), ref Button0_Delta, ref Button1_Delta, ref Button2_Delta);

    protected override void OnUpdate() => Update();

    private static void Follow(int id, ref bool held, ref int delta)
    {
        var isHeld = InputMT.GetMouseButton(id);
        (held, delta) = (isHeld, isHeld.CompareTo(held));
    }

    private static void Write<T>(int id, T value, ref T first, ref T second, ref T third)
    {
        if (id == 0)
            first = value;
        else if (id == 1)
            second = value;
        else if (id == 2)
            third = value;
    }

    private (bool Held, int Delta) Read(int id)
    {
        Update();
        return id switch
        {
            0 => (Button0, Button0_Delta),
            1 => (Button1, Button1_Delta),
            2 => (Button2, Button2_Delta),
            _ => default,
        };
    }

    // These two are here for messages by name.
    private void ButtonOn(int id) => SetButton(id, true);

    private void ButtonOff(int id) => SetButton(id, false);
}
