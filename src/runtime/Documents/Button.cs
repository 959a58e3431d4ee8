namespace Quendal.Runtime.Documents;

/// <summary>A pressable element with text; <see cref="Clicked"/> runs when a click reaches it on its way up.</summary>
public sealed class Button : TextElement
{
    public Button()
    {
    }

    public Button(Action clicked)
    {
        Clicked += clicked;
    }

    public event Action? Clicked;

    internal override bool DefaultAction(EventBase evt)
    {
        if (evt is ClickEvent && Clicked is { } handler)
        {
            try
            {
                handler();
            }
            catch (Exception e)
            {
                Logging.Log.Current.Exception($"Exception in the click of {this}", e);
            }
        }
        return evt.IsPropagationStopped;
    }
}
