namespace Quendal.Runtime.Input;

/// <summary>Fills in the input of the coming frame: the window, or a script in tests.</summary>
public interface IInputSource
{
    void Poll(InputFrame frame);
}
