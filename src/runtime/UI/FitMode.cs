/*
 * Three sizing choices; Unconstrained is zero, so an unset value means it.
 */
namespace Quendal.Runtime.UI;

public enum FitMode
{
    Unconstrained,
    MinSize,
    PreferredSize,
}
