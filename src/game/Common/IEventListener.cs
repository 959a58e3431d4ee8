namespace Tovarel;

/// <summary>Listens to events of type <typeparamref name="T"/>; implement it once per event type.</summary>
public interface IEventListener<in T> : IBaseEventListener
{
    void HandleEvent(T evt);
}
