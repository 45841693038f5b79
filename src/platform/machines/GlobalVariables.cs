namespace Velk.Platform.Machines;

/// <summary>Variables by name that all machines share. They outlive scenes.</summary>
public static class GlobalVariables
{
    /// <summary>The variable of that name, which holds its type's default until it is written.</summary>
    public static Variable<T> Get<T>(string name)
    {
        var variables = Host.Current.Get<Store>().Variables;
        if (!variables.TryGetValue(name, out var variable))
            variables[name] = variable = new Variable<T>();
        return variable as Variable<T>
            ?? throw new InvalidOperationException($"The global variable \"{name}\" is no {typeof(T).Name}.");
    }

    private sealed class Store
    {
        public Dictionary<string, object> Variables { get; } = [];
    }
}
