using System.Xml;
using System.Xml.Linq;
using Quendal.Runtime.Assets;
using Quendal.Runtime.Logging;

namespace Quendal.Runtime.Documents;

/// <summary>
/// A UI template read from our XML format (assets/UI/NAME.xml, asset path "UI/NAME"):
/// <code>
/// &lt;Document&gt;
///   &lt;Style class="title" font-size="64" color="#2B2F3A" bold="true"/&gt;
///   &lt;VisualElement name="Screen" direction="column" padding="48" grow="1"&gt;
///     &lt;Label name="Title" class="title" text="Dictionary"/&gt;
///     &lt;Button name="Continue-Button" text="Continue" height="120"/&gt;
///   &lt;/VisualElement&gt;
/// &lt;/Document&gt;
/// </code>
/// Element types: VisualElement, Label, Button, ScrollView, Image. Attributes: name, class (several,
/// separated by spaces), text (or the element's inner text), picking ("position" or "ignore"), sprite
/// (Image), mode (ScrollView: "vertical" or "horizontal"), and the style attributes of <see cref="Style"/>.
/// Style rules select by class="..." or type="...". A template can be made into a new tree any number
/// of times; each tree is independent of the others.
/// </summary>
public sealed class VisualTreeAsset
{
    private static readonly string[] ElementTypes = ["VisualElement", "Label", "Button", "ScrollView", "Image"];
    /// <summary>
    /// The deepest nesting of elements a template may have. Reading, building, layout and drawing all walk the
    /// tree recursively, and a hand-made file nested thousands deep would end the process on a stack overflow.
    /// </summary>
    public const int MaxDepth = 128;

    private readonly List<Node> roots;

    private VisualTreeAsset(string name, StyleSheet sheet, List<Node> roots)
    {
        Name = name;
        StyleSheet = sheet;
        this.roots = roots;
    }

    public string Name { get; }

    /// <summary>The template's style rules; attached to every tree made from it.</summary>
    public StyleSheet StyleSheet { get; }

    /// <summary>Reads a template; throws <see cref="DocumentFormatException"/> naming the template and the line at fault.</summary>
    public static VisualTreeAsset Parse(string xml, string name)
    {
        XDocument doc;
        try
        {
            CheckDepth(xml, name);
            doc = XDocument.Parse(xml, LoadOptions.SetLineInfo);
        }
        catch (XmlException e)
        {
            throw new DocumentFormatException($"UI template \"{name}\" is not well-formed XML: {e.Message}", e);
        }
        var root = doc.Root!;
        if (root.Name.LocalName != "Document")
        {
            throw Error(name, root, $"the root element must be <Document>, not <{root.Name.LocalName}>");
        }
        var sheet = new StyleSheet();
        var nodes = new List<Node>();
        foreach (var el in root.Elements())
        {
            if (el.Name.LocalName == "Style")
            {
                ReadRule(name, el, sheet);
            }
            else
            {
                nodes.Add(ReadNode(name, el));
            }
        }
        return new VisualTreeAsset(name, sheet, nodes);
    }

    /// <summary>Loads a template by asset path ("UI/Dictionary"); a missing or broken one is logged and gives null.</summary>
    public static VisualTreeAsset? Load(AssetStore assets, string path, Log? log = null)
    {
        log ??= Log.Current;
        var text = assets.ReadText(path);
        if (text is null)
        {
            log.Error($"UI template \"{path}\" not found");
            return null;
        }
        try
        {
            return Parse(text, path);
        }
        catch (DocumentFormatException e)
        {
            log.Error(e.Message);
            return null;
        }
    }

    /// <summary>A new tree of the template's elements under a container that carries its style sheet.</summary>
    public TemplateContainer Instantiate()
    {
        var container = new TemplateContainer(Name);
        CloneTree(container);
        return container;
    }

    /// <summary>Adds a new tree of the template's elements to the given element, attaching the template's style sheet to it.</summary>
    public void CloneTree(VisualElement target)
    {
        target.AddStyleSheet(StyleSheet);
        foreach (var n in roots)
        {
            target.Add(Build(n));
        }
    }

    private static VisualElement Build(Node n)
    {
        VisualElement e = n.Type switch
        {
            "Label" => new Label(),
            "Button" => new Button(),
            "ScrollView" => new ScrollView(),
            "Image" => new Image(),
            _ => new VisualElement(),
        };
        e.Name = n.Name;
        foreach (var c in n.Classes)
        {
            e.AddToClassList(c);
        }
        n.Apply(e.Style);
        if (n.Picking is { } picking)
        {
            e.PickingMode = picking;
        }
        if (e is TextElement t && n.Text is not null)
        {
            t.Text = n.Text;
        }
        if (e is Image img)
        {
            img.SpritePath = n.Sprite;
        }
        if (e is ScrollView sv && n.Mode is { } mode)
        {
            sv.Mode = mode;
        }
        foreach (var c in n.Children)
        {
            e.Add(Build(c));
        }
        return e;
    }

    private static void ReadRule(string template, XElement el, StyleSheet sheet)
    {
        var style = new Style();
        string? cls = null, type = null;
        foreach (var a in el.Attributes())
        {
            var an = a.Name.LocalName;
            if (an == "class")
            {
                cls = a.Value.Trim();
            }
            else if (an == "type")
            {
                type = a.Value.Trim();
            }
            else
            {
                SetStyle(template, el, style, an, a.Value);
            }
        }
        if (string.IsNullOrEmpty(cls) == string.IsNullOrEmpty(type))
        {
            throw Error(template, el, "a <Style> rule needs exactly one of class=\"...\" or type=\"...\"");
        }
        if (cls is { Length: > 0 })
        {
            sheet.AddClassRule(cls, style);
        }
        else
        {
            sheet.AddTypeRule(type!, style);
        }
        if (el.HasElements)
        {
            throw Error(template, el, "a <Style> rule has no children");
        }
    }

    private static Node ReadNode(string template, XElement el)
    {
        var type = el.Name.LocalName;
        if (Array.IndexOf(ElementTypes, type) < 0)
        {
            throw Error(template, el, $"unknown element type \"{type}\" (known: {string.Join(", ", ElementTypes)})");
        }
        var node = new Node(type);
        foreach (var a in el.Attributes())
        {
            var an = a.Name.LocalName;
            switch (an)
            {
                case "name":
                    node.Name = a.Value;
                    break;
                case "class":
                    node.Classes.AddRange(a.Value.Split(' ', StringSplitOptions.RemoveEmptyEntries));
                    break;
                case "text":
                    node.Text = a.Value;
                    break;
                case "picking":
                    node.Picking = a.Value.Trim().ToLowerInvariant() switch
                    {
                        "position" => PickingMode.Position,
                        "ignore" => PickingMode.Ignore,
                        _ => throw Error(template, el, $"picking=\"{a.Value}\" must be \"position\" or \"ignore\""),
                    };
                    break;
                case "sprite" when type == "Image":
                    node.Sprite = a.Value.Trim();
                    break;
                case "mode" when type == "ScrollView":
                    node.Mode = a.Value.Trim().ToLowerInvariant() switch
                    {
                        "vertical" => ScrollViewMode.Vertical,
                        "horizontal" => ScrollViewMode.Horizontal,
                        _ => throw Error(template, el, $"mode=\"{a.Value}\" must be \"vertical\" or \"horizontal\""),
                    };
                    break;
                default:
                    var probe = new Style();
                    SetStyle(template, el, probe, an, a.Value);
                    node.StyleAttributes.Add((an, a.Value));
                    break;
            }
        }
        if (node.Text is null && !el.HasElements && el.Value.Trim().Length > 0)
        {
            node.Text = el.Value.Trim();
        }
        if (node.Text is not null && type is not ("Label" or "Button"))
        {
            throw Error(template, el, $"<{type}> has no text");
        }
        foreach (var child in el.Elements())
        {
            if (child.Name.LocalName == "Style")
            {
                throw Error(template, child, "<Style> rules belong directly under <Document>");
            }
            node.Children.Add(ReadNode(template, child));
        }
        return node;
    }

    private static void SetStyle(string template, XElement el, Style style, string attribute, string value)
    {
        bool known;
        try
        {
            known = style.TrySet(attribute, value);
        }
        catch (FormatException e)
        {
            throw Error(template, el, $"{attribute}: {e.Message}");
        }
        if (!known)
        {
            throw Error(template, el, $"unknown attribute \"{attribute}\" on <{el.Name.LocalName}>");
        }
    }

    /// <summary>
    /// Refuses a nesting deeper than <see cref="MaxDepth"/> before the tree is built: building an XML tree
    /// takes time that grows with the square of its depth, and the reading after it recurses.
    /// </summary>
    private static void CheckDepth(string xml, string template)
    {
        // Read as the tree is read below, so a file is refused for the same faults.
        using var reader = XmlReader.Create(new StringReader(xml), new XmlReaderSettings { DtdProcessing = DtdProcessing.Parse, MaxCharactersFromEntities = 10_000_000 });
        while (reader.Read())
        {
            // The <Document> root is depth 0, so an element's depth is how deep it is nested in the template.
            if (reader.NodeType == XmlNodeType.Element && reader.Depth > MaxDepth)
            {
                var line = ((IXmlLineInfo)reader).LineNumber;
                throw new DocumentFormatException($"UI template \"{template}\" line {line}: elements are nested more than {MaxDepth.ToString(System.Globalization.CultureInfo.InvariantCulture)} deep");
            }
        }
    }

    private static DocumentFormatException Error(string template, XElement el, string message)
    {
        var line = ((IXmlLineInfo)el).HasLineInfo() ? ((IXmlLineInfo)el).LineNumber : 0;
        return new DocumentFormatException($"UI template \"{template}\" line {line}: {message}");
    }

    private sealed class Node
    {
        public Node(string type)
        {
            Type = type;
        }

        public string Type { get; }

        public string Name { get; set; } = string.Empty;

        public List<string> Classes { get; } = new();

        public string? Text { get; set; }

        public PickingMode? Picking { get; set; }

        public string? Sprite { get; set; }

        public ScrollViewMode? Mode { get; set; }

        public List<(string Name, string Value)> StyleAttributes { get; } = new();

        public List<Node> Children { get; } = new();

        public void Apply(Style style)
        {
            foreach (var (n, v) in StyleAttributes)
            {
                style.TrySet(n, v);
            }
        }
    }
}
