namespace Quendal.Runtime.Documents;

/// <summary>Text; its look comes from its style classes and the style sheets (see <see cref="StyleSheet"/>).</summary>
public sealed class Label : TextElement
{
    public Label()
    {
    }

    public Label(string text)
    {
        Text = text;
    }
}
