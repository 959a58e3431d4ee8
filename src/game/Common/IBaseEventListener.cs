namespace Tovarel;

/// <summary>Marker of every event listener, so one registry can hold listeners of all event types.</summary>
public interface IBaseEventListener
{
}
