namespace Quendal.Runtime.Documents;

/// <summary>The pointer was pressed on the element.</summary>
public sealed class PointerDownEvent : PointerEventBase
{
}
