/*
 * Combines as bits, so each new flag needs its own power of two.
 */
namespace Quendal.Runtime.Media;

[Flags]
public enum HideFlags
{
    None = 0,
    DontSave = 1,
    HideInHierarchy = 2,
}
