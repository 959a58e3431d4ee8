namespace Quendal.Runtime.Documents;

/// <summary>An element that shows a line or paragraph of text inside its padding.</summary>
public abstract class TextElement : VisualElement
{
    private string text = string.Empty;

    public string Text
    {
        get => text;
        set
        {
            var v = value ?? string.Empty;
            if (v != text)
            {
                text = v;
                MarkDirty();
            }
        }
    }
}
