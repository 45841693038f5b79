using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Reflection;
using System.Text;
using System.Xml;
using System.Xml.Linq;

namespace Velk.ToolKit.Content;

/// <summary>Document type definitions are refused, so a document can neither read files nor swell.</summary>
public static class XmlHelper
{
    /// <summary>What a document's type must keep for <see cref="FromXml{T}"/> to fill it.</summary>
    public const DynamicallyAccessedMemberTypes Readable =
        DynamicallyAccessedMemberTypes.PublicParameterlessConstructor
        | DynamicallyAccessedMemberTypes.PublicFields
        | DynamicallyAccessedMemberTypes.PublicProperties;

    /// <summary>
    /// Reads a document whose root element is named for the type, and whose child elements give its public fields
    /// and settable properties of plain values by name. Elements that name nothing are passed over, as are members
    /// that the document leaves out.
    /// </summary>
    /// <exception cref="InvalidOperationException">The text is no <typeparamref name="T"/>.</exception>
    public static T FromXml<[DynamicallyAccessedMembers(Readable)] T>(string xml)
    {
        XElement root;
        try
        {
            using var reader = XmlReader.Create(new MemoryStream(Encoding.UTF8.GetBytes(xml)));
            root = XDocument.Load(reader).Root!;
        }
        catch (XmlException exception)
        {
            throw new InvalidOperationException(
                $"There is an error in the XML document: {exception.Message}",
                exception
            );
        }
        if (root.Name != XName.Get(typeof(T).Name))
            throw new InvalidOperationException($"The document holds no {typeof(T).Name}, but a {root.Name}.");

        object value = Activator.CreateInstance<T>()!;
        foreach (var element in root.Elements())
        {
            var name = element.Name.LocalName;
            if (typeof(T).GetField(name) is { IsInitOnly: false, IsStatic: false } field)
                field.SetValue(value, Parse(element, field.FieldType, field));
            else if (typeof(T).GetProperty(name) is { CanWrite: true } property && property.SetMethod!.IsPublic)
                property.SetValue(value, Parse(element, property.PropertyType, property));
        }
        return (T)value;
    }

    private static object? Parse(XElement element, Type type, MemberInfo member)
    {
        var text = element.Value;
        var plain = Nullable.GetUnderlyingType(type) ?? type;
        try
        {
            return plain == typeof(string) ? text
                : plain == typeof(bool) ? XmlConvert.ToBoolean(text)
                : plain.IsEnum ? Enum.Parse(plain, text)
                : typeof(IConvertible).IsAssignableFrom(plain)
                    ? Convert.ChangeType(text, plain, CultureInfo.InvariantCulture)
                : throw new InvalidOperationException(
                    $"{member.DeclaringType?.Name}.{member.Name} is a {plain.Name}, which a document cannot give."
                );
        }
        catch (Exception exception) when (exception is FormatException or OverflowException or ArgumentException)
        {
            throw new InvalidOperationException(
                $"The {element.Name} of a {member.DeclaringType?.Name}, \"{text}\", is no {plain.Name}.",
                exception
            );
        }
    }

    public static string LoadResourceText(string name) => Resources.Require<TextAsset>(name).Text;

    public static XmlDocument LoadResourceDocument(string name)
    {
        using var reader = XmlReader.Create(new StringReader(LoadResourceText(name)));
        var document = new XmlDocument();
        document.Load(reader);
        return document;
    }
}
