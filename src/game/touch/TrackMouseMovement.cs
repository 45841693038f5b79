namespace NumberMonsters.Game;

/// <summary>Marks the object that a scene carries along the pointer. It does nothing itself.</summary>
public sealed class TrackMouseMovement : Component;
