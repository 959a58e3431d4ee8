/*
 * Lower phases run earlier, so groups arrange after fitters have resized.
 */
namespace Quendal.Runtime.UI;

internal static class LayoutPhases
{
    public const int SafeArea = 0;
    public const int Fitter = 1;
    public const int Group = 2;
}
