namespace Quendal.Runtime.Documents;

/// <summary>The pointer was released after a press on the element.</summary>
public sealed class PointerUpEvent : PointerEventBase
{
}
