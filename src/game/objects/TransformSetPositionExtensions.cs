namespace NumberMonsters.Game;

/// <summary>Each sets one axis of the position in the world.</summary>
public static class TransformSetPositionExtensions
{
    public static void SetXPosition(this SceneObject obj, float value) => obj.Position = obj.Position.WithX(value);

    public static void SetYPosition(this SceneObject obj, float value) => obj.Position = obj.Position.WithY(value);

    public static void SetZPosition(this SceneObject obj, float value) => obj.Position = obj.Position.WithZ(value);
}
