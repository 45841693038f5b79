namespace NumberMonsters.Testing;

/// <summary>Sees for itself whether the gate's right answer was touched before an outside address is opened.</summary>
internal sealed class GateWatch : IAddressOpener
{
    /// <summary>A button acts a moment after its tap, and a store link may wait for a promotion's animation.</summary>
    private const int MostFramesAfterAnswer = 90;

    private int? _answeredFrame;

    public int Opened { get; private set; }

    public List<string> Unguarded { get; } = [];

    /// <summary>To be called after every frame.</summary>
    public void Look()
    {
        if (Input.Touches.Count == 0 || TestHost.Gate is null)
            return;

        var answer = TestHost.RightAnswer.Require<Collider>();
        foreach (var touch in Input.Touches)
        {
            if (answer.Bounds.ToRect().Contains(Camera.Main!.ScreenToWorld(touch.Position.WithZ(0)).XY))
                _answeredFrame = Time.FrameCount;
        }
    }

    public void Open(string address, Action<bool> answered)
    {
        Host.Current.Post(() => answered(true));
        if (Scenes.ActiveName == "privacy" && address == AppConfig.PrivacyPolicyUrl)
            return;

        Opened++;
        if (Time.FrameCount - _answeredFrame is not (>= 0 and <= MostFramesAfterAnswer))
            Unguarded.Add(address);
        _answeredFrame = null;
    }
}
