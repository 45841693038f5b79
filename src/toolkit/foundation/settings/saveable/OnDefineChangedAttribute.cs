namespace Velk.ToolKit.Foundation;

/// <summary>Names the build symbol that follows a settings field, or its opposite.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class OnDefineChangedAttribute(string defineName, bool invertValue = false) : Attribute
{
    public string DefineName => defineName;
    public bool InvertValue => invertValue;
}
