namespace Velk.ToolKit.Scenario;

file static class Namespace;
