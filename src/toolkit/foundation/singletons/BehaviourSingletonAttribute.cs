namespace Velk.ToolKit.Foundation;

/// <summary>How a <see cref="BehaviourSingleton{T}"/> comes by an instance when none has registered.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class BehaviourSingletonAttribute(
    bool only_active = false,
    bool auto_create = false,
    bool keep_across_scenes = false
) : Attribute
{
    /// <summary>The search passes over inactive objects.</summary>
    public bool OnlyActive { get; set; } = only_active;

    /// <summary>An instance is made when the search finds none.</summary>
    public bool AutoCreate { get; set; } = auto_create;

    /// <summary>An instance that was made, not found, outlives the scene.</summary>
    public bool KeepAcrossScenes { get; set; } = keep_across_scenes;
}
