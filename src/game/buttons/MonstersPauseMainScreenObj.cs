/*
 * Turns a boolean broadcast into an event for the state machines: true sends "VolumeMonstersOn",
 * false "VolumeMonstersOff". It listens from its creation until it is destroyed.
 */
namespace NumberMonsters.Game;

/// <summary>Tells all state machines when the main screen is paused and resumed.</summary>
public sealed class MonstersPauseMainScreenObj : Component
{
    public const string Message = MessageEvents.uiEnableMainScenario;
    public const string ResumedEvent = "VolumeMonstersOn";
    public const string PausedEvent = "VolumeMonstersOff";

    public void OnUIEnableMainScenario(bool isActive) => StateMachines.Broadcast(isActive ? ResumedEvent : PausedEvent);

    protected override void OnCreate() => Broadcaster.Subscribe<bool>(Message, OnUIEnableMainScenario);

    /// <summary>
    /// Has to name the same message and method as the subscription, or the destroyed component
    /// would stay registered.
    /// </summary>
    protected override void OnDestroy() => Broadcaster.Unsubscribe<bool>(Message, OnUIEnableMainScenario);
}
