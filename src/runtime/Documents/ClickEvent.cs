namespace Quendal.Runtime.Documents;

/// <summary>The pointer was pressed and released on the same element (or inside it) without a drag.</summary>
public sealed class ClickEvent : PointerEventBase
{
}
