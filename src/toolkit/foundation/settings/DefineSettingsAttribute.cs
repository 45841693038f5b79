namespace Velk.ToolKit.Foundation;

/// <summary>Names the build symbol that is defined while a settings field holds the given value.</summary>
[AttributeUsage(AttributeTargets.Field)]
public class DefineSettingsAttribute(string define, object value) : Attribute
{
    public string Define => define;
    public object Value => value;
}

/// <summary>Names the build symbol that is defined while a switch is on.</summary>
public sealed class BoolSettingsAttribute(string define) : DefineSettingsAttribute(define, true);
