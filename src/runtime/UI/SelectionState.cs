/*
 * Lists the states Selectable.CurrentState chooses between, testing Disabled first so it outranks
 * the pointer states.
 */
namespace Quendal.Runtime.UI;

public enum SelectionState
{
    Normal,
    Highlighted,
    Pressed,
    Disabled,
}
