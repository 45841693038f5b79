namespace NumberMonsters.Game;

public static class SceneObjectExtensions
{
    extension(SceneObject obj)
    {
        /// <summary>Null when it has no children.</summary>
        public SceneObject? FirstChild => obj.Children.Count > 0 ? obj.Children[0] : null;

        /// <summary>The name up to its first underscore.</summary>
        public string NamePrefix => obj.Name.Split('_')[0];

        /// <summary>As seen on the screen: depth does not count. Nothing is near an absent object.</summary>
        public bool IsNearerThan(float distance, SceneObject? other) =>
            other.Exists() && Vector2.Distance(obj.Position.XY, other.Position.XY) < distance;

        /// <summary>Enables or disables the state machines on the object itself.</summary>
        public void EnableMachines(bool enabled)
        {
            for (var i = 0; i < obj.Components.Count; i++)
            {
                if (obj.Components[i] is StateMachine machine && machine.Enabled != enabled)
                    machine.Enabled = enabled;
            }
        }
    }
}
