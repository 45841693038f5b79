namespace Velk.ToolKit.Scenario;

/// <summary>A script asked to fail, or could not go on. The player ends its thread and reports it.</summary>
public sealed class ScenarioException(string message) : Exception(message);
