namespace NumberMonsters.Screens;

/// <summary>While enabled, lets the first finger work the engine's own pointer, which is the one <see cref="MonstrGames"/> reads.</summary>
public sealed class EnginePointer : Component
{
    private InputMT.TrackingMode _usual;

    protected override void OnEnable() =>
        (_usual, InputMT.trackingMode) = (InputMT.trackingMode, InputMT.TrackingMode.EngineDefault);

    protected override void OnDisable() => InputMT.trackingMode = _usual;
}
