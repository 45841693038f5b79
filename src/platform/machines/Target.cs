namespace Velk.Platform.Machines;

/// <summary>The object that an action works on: the machine's owner, unless another object is named.</summary>
public readonly struct Target
{
    private readonly Variable<SceneObject?>? _named;

    private Target(Variable<SceneObject?> named) => _named = named;

    public static implicit operator Target(SceneObject? obj) => new(new Variable<SceneObject?>(obj));

    public static implicit operator Target(Variable<SceneObject?> variable) => new(variable);

    /// <summary>A named object that is absent gives null, never the owner in its place.</summary>
    internal SceneObject? Resolve(StateMachine machine) => (_named is null ? machine.Owner : _named.Value).OrNull();
}
