/*
 * Selects whether FlexLayout places in-flow children downwards or rightwards.
 */
namespace Quendal.Runtime.Documents;

public enum FlexDirection
{
    Column,
    Row,
}
