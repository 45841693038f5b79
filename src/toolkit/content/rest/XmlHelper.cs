using System.Text;
using System.Xml;
using System.Xml.Serialization;

namespace Velk.ToolKit.Content;

/// <summary>Document type definitions are refused, so a document can neither read files nor swell.</summary>
public static class XmlHelper
{
    /// <exception cref="InvalidOperationException">The text is no <typeparamref name="T"/>.</exception>
    public static T FromXml<T>(string xml)
    {
        using var reader = XmlReader.Create(new MemoryStream(Encoding.UTF8.GetBytes(xml)));
        return new XmlSerializer(typeof(T)).Deserialize(reader) is T value
            ? value
            : throw new InvalidOperationException($"The document holds no {typeof(T).Name}.");
    }

    public static string LoadResourceText(string name) => Resources.Require<TextAsset>(name).Text;

    public static XmlDocument LoadResourceDocument(string name)
    {
        using var reader = XmlReader.Create(new StringReader(LoadResourceText(name)));
        var document = new XmlDocument();
        document.Load(reader);
        return document;
    }

    /// <summary>The text of a file in the data folder.</summary>
    public static string LoadAsset(string filePath, string extension = ".xml") =>
        File.ReadAllText(Path.Join(Application.DataFolder, filePath + extension));
}
