namespace Quendal.Runtime.Documents;

/// <summary>The root of a tree made from a template; the template's style sheet is attached to it. It lets the pointer through.</summary>
public sealed class TemplateContainer : VisualElement
{
    public TemplateContainer(string templateName)
    {
        TemplateName = templateName;
        PickingMode = PickingMode.Ignore;
        // A template's tree fills whatever it is put in, like a screen fills the document.
        Style.FlexGrow = 1f;
    }

    public string TemplateName { get; }
}
