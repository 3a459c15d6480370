using System.Globalization;
using System.Xml;

namespace Thunderflak.Game.Data;

/// <summary>
/// An element of a data file read by position: children by their index among all child nodes, attributes by
/// their index, in document order. Every failure names the file and the element path.
/// </summary>
internal readonly struct PositionalElement
{
    private readonly XmlElement element;
    public readonly string file;
    public readonly string path;

    private PositionalElement(XmlElement element, string file, string path)
    {
        this.element = element;
        this.file = file;
        this.path = path;
    }

    /// <summary>Parses the text and finds the first element of that name anywhere in the document.</summary>
    public static PositionalElement Root(string text, string file, string rootName)
    {
        var document = new XmlDocument { XmlResolver = null };
        try
        {
            using var reader = XmlReader.Create(new StringReader(text), new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit });
            document.Load(reader);
        }
        catch (XmlException e) when (DoctypeAt(text) is { } at)
        {
            // The reader's own words point at a setting the player cannot change.
            throw new DataFileException(file, $"line {at.line}, position {at.position}",
                "the file holds a document type declaration (<!DOCTYPE ...>), which the game does not read; remove it", e);
        }
        catch (XmlException e)
        {
            throw new DataFileException(file, $"line {e.LineNumber}, position {e.LinePosition}", "not well-formed XML: " + e.Message, e);
        }
        var found = document.GetElementsByTagName(rootName);
        if (found.Count == 0 || found[0] is not XmlElement root)
            throw new DataFileException(file, "the document", $"no element named \"{rootName}\"");
        return new PositionalElement(root, file, rootName);
    }

    /// <summary>Where a document type declaration starts (1-based line and position), or null when there is none.</summary>
    private static (int line, int position)? DoctypeAt(string text)
    {
        int at = text.IndexOf("<!DOCTYPE", StringComparison.Ordinal);
        if (at < 0) return null;
        int lineStart = text.LastIndexOf('\n', Math.Max(0, at - 1)) + 1;
        if (at == 0) lineStart = 0;
        return (text.AsSpan(0, at).Count('\n') + 1, at - lineStart + 1);
    }

    /// <summary>Wraps a node of an already parsed document, as item <paramref name="index"/> below <paramref name="parentPath"/>.</summary>
    public static PositionalElement Wrap(XmlNode node, string file, string parentPath, int index) =>
        node is XmlElement e
            ? new PositionalElement(e, file, $"{parentPath}/{e.Name}[{index}]")
            : throw new DataFileException(file, parentPath, $"child {index} is a {Describe(node)} where an element is expected (no comments or text among the read elements)");

    /// <summary>The child nodes, for readers that take a node list.</summary>
    public XmlNodeList ChildNodes => element.ChildNodes;

    public string Name => element.Name;

    /// <summary>Number of child nodes (elements, and any text or comment nodes, which the layout does not allow).</summary>
    public int ChildCount => element.ChildNodes.Count;

    public PositionalElement Child(int index)
    {
        var nodes = element.ChildNodes;
        if (index >= nodes.Count) throw Fail($"child {index} is missing (it has {nodes.Count} children)");
        if (nodes[index] is not XmlElement child)
            throw Fail($"child {index} is a {Describe(nodes[index]!)} where an element is expected (no comments or text among the read elements)");
        return new PositionalElement(child, file, $"{path}/{child.Name}[{index}]");
    }

    /// <summary>The children in order, in one pass (indexing a node list walks it from the start each time).</summary>
    public IEnumerable<PositionalElement> Children()
    {
        var i = 0;
        foreach (XmlNode node in element.ChildNodes)
        {
            if (node is not XmlElement child)
                throw Fail($"child {i} is a {Describe(node)} where an element is expected (no comments or text among the read elements)");
            yield return new PositionalElement(child, file, $"{path}/{child.Name}[{i}]");
            i++;
        }
    }

    public string Text => element.InnerText.Trim();

    public int TextInt() => ParseInt(Text, "its text");
    public float TextFloat() => ParseFloat(Text, "its text");
    public int TextInt(int min, int max) => InRange(TextInt(), min, max, "its text");
    public float TextFloat(float min, float max) => InRange(TextFloat(), min, max, "its text");
    public T TextEnum<T>() where T : struct, Enum => ParseEnum<T>(Text, "its text");

    public int AttributeCount => element.Attributes.Count;

    public string Attribute(int index)
    {
        var attributes = element.Attributes;
        if (index >= attributes.Count) throw Fail($"attribute {index} is missing (it has {attributes.Count} attributes)");
        return attributes[index].Value;
    }

    public int AttributeInt(int index) => ParseInt(Attribute(index).Trim(), AttributeLabel(index));
    public float AttributeFloat(int index) => ParseFloat(Attribute(index).Trim(), AttributeLabel(index));
    public T AttributeEnum<T>(int index) where T : struct, Enum => ParseEnum<T>(Attribute(index).Trim(), AttributeLabel(index));

    /// <summary>A whole number from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public int AttributeInt(int index, int min, int max) => InRange(AttributeInt(index), min, max, AttributeLabel(index));
    public float AttributeFloat(int index, float min, float max) => InRange(AttributeFloat(index), min, max, AttributeLabel(index));

    /// <summary>An override: any negative number keeps the template's value, else a number up to <paramref name="max"/>.</summary>
    public int AttributeOverride(int index, int max) => AttributeInt(index) is var v && v < 0 ? v : InRange(v, 0, max, AttributeLabel(index));
    public float AttributeOverride(int index, float max) => AttributeFloat(index) is var v && v < 0 ? v : InRange(v, 0, max, AttributeLabel(index));

    public DataFileException Fail(string problem) => new(file, path, problem);

    private T InRange<T>(T v, T min, T max, string what) where T : IComparable<T> =>
        v.CompareTo(min) >= 0 && v.CompareTo(max) <= 0
            ? v : throw Fail(string.Create(CultureInfo.InvariantCulture, $"{what} {v} is outside its range {min} to {max}"));

    private string AttributeLabel(int index) => $"attribute {index} (\"{element.Attributes[index].Name}\")";

    private int ParseInt(string s, string what) =>
        int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v)
            ? v : throw Fail($"{what} \"{s}\" is not a whole number");

    private float ParseFloat(string s, string what) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v)
            ? v : throw Fail($"{what} \"{s}\" is not a number");

    private T ParseEnum<T>(string s, string what) where T : struct, Enum =>
        Array.IndexOf(Enum.GetNames<T>(), s) >= 0
            ? Enum.Parse<T>(s) : throw Fail($"{what} \"{s}\" is not a {typeof(T).Name} name");

    private static string Describe(XmlNode node) => node.NodeType switch
    {
        XmlNodeType.Comment => "comment",
        XmlNodeType.Text or XmlNodeType.CDATA => "text node",
        _ => node.NodeType.ToString().ToLowerInvariant(),
    };
}
