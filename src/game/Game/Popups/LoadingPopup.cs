namespace Tovarel;

/// <summary>A popup that only shows that something is under way; its picture is the template's.</summary>
public class LoadingPopup : Popup
{
}
