/*
 * Fixes the delivery rules of EventManager: order, repeated registrations, and changes or new
 * events made in the middle of a delivery. Recorder listeners add their name and the event's id to
 * one shared list, so a single expected list shows who heard what and in which order. A Recorder's
 * OnEvent hook lets a test act while an event is being delivered. The registry belongs to the
 * process, so Register remembers each listener and Dispose takes it off again after the test.
 */
using Tovarel;

namespace Game.Tests;

[Collection(EventBusCollection.Name)]
public sealed class EventBusTests : IDisposable
{
    /// <summary>
    /// Shared by the test's recorders, so it keeps the order across listeners. xUnit makes a new
    /// instance for each test, so it starts empty.
    /// </summary>
    private readonly List<string> calls = new();
    private readonly List<Recorder> registered = new();

    public void Dispose()
    {
        foreach (var r in registered)
        {
            // One call removes one registration, so a listener registered twice needs two. A
            // listener that the test has already removed is skipped.
            while (EventManager.RegisteredListeners.TryGetValue(typeof(TestEvent), out var list) && list.Contains(r))
            {
                EventManager.UnregisterListener(r);
            }
        }
    }

    [Fact]
    public void Listeners_receive_every_event_in_registration_order()
    {
        var a = Register("A");
        var b = Register("B");
        var c = Register("C");

        EventManager.RaiseEvent(new TestEvent(1));
        EventManager.RaiseEvent(new TestEvent(2));

        Assert.Equal(new[] { "A1", "B1", "C1", "A2", "B2", "C2" }, calls);
        Assert.Equal(new IBaseEventListener[] { a, b, c }, EventManager.RegisteredListeners[typeof(TestEvent)]);
    }

    [Fact]
    public void A_listener_registered_twice_receives_every_event_twice_until_unregistered_once()
    {
        var a = Register("A");
        EventManager.RegisterListener(a);

        EventManager.RaiseEvent(new TestEvent(1));
        EventManager.UnregisterListener(a);
        EventManager.RaiseEvent(new TestEvent(2));
        EventManager.UnregisterListener(a);
        EventManager.RaiseEvent(new TestEvent(3));

        // Event 1 is heard twice, event 2 once after the first removal, and event 3 not at all.
        Assert.Equal(new[] { "A1", "A1", "A2" }, calls);
    }

    [Fact]
    public void Unregistering_removes_the_first_registration_and_keeps_the_others_in_order()
    {
        var a = Register("A");
        var b = Register("B");
        EventManager.RegisterListener(a);

        EventManager.UnregisterListener(a);
        EventManager.RaiseEvent(new TestEvent(1));

        // The registrations were A, B, A. Removing the first leaves B, A; removing the last would
        // have given A1, B1.
        Assert.Equal(new[] { "B1", "A1" }, calls);
    }

    [Fact]
    public void Events_and_unregistrations_of_a_type_nobody_listens_to_do_nothing()
    {
        EventManager.RaiseEvent(new UnheardEvent());
        EventManager.UnregisterListener(new UnheardListener());
        Register("A");
        // This recorder was never registered, though its event type has a listener; A must stay in
        // the list.
        EventManager.UnregisterListener(new Recorder("stranger", calls));

        EventManager.RaiseEvent(new TestEvent(1));

        Assert.Equal(new[] { "A1" }, calls);
        // Neither raising nor unregistering may leave an empty entry behind for the type.
        Assert.False(EventManager.RegisteredListeners.ContainsKey(typeof(UnheardEvent)));
    }

    [Fact]
    public void A_listener_may_unregister_itself_while_the_event_is_delivered()
    {
        var a = Register("A");
        var b = Register("B");
        var c = Register("C");
        // If delivery walked the live list by index, removing B would move C into its place and C
        // would miss event 1.
        b.OnEvent = () => EventManager.UnregisterListener(b);

        EventManager.RaiseEvent(new TestEvent(1));
        EventManager.RaiseEvent(new TestEvent(2));

        // Delivery goes on to everyone who was listening when the event was raised.
        Assert.Equal(new[] { "A1", "B1", "C1", "A2", "C2" }, calls);
    }

    [Fact]
    public void Changes_made_during_delivery_take_effect_from_the_next_event()
    {
        var a = Register("A");
        var c = Register("C");
        var late = new Recorder("L", calls);
        // Registered later, inside the hook and not through Register, so it is added here for
        // Dispose to find.
        registered.Add(late);
        a.OnEvent = () =>
        {
            EventManager.UnregisterListener(c);
            EventManager.RegisterListener(late);
            // The hook runs once only; a second run would register the late listener again.
            a.OnEvent = null;
        };

        EventManager.RaiseEvent(new TestEvent(1));
        EventManager.RaiseEvent(new TestEvent(2));

        Assert.Equal(new[] { "A1", "C1", "A2", "L2" }, calls);
    }

    [Fact]
    public void An_event_raised_by_a_listener_is_delivered_at_once_inside_the_first()
    {
        var a = Register("A");
        var b = Register("B");
        a.OnEvent = () =>
        {
            // Cleared before the nested event is raised, or A would raise another one each time
            // without end.
            a.OnEvent = null;
            EventManager.RaiseEvent(new TestEvent(9));
        };

        EventManager.RaiseEvent(new TestEvent(1));

        // The nested event reaches both listeners before the first one gets to B.
        Assert.Equal(new[] { "A1", "A9", "B9", "B1" }, calls);
    }

    private Recorder Register(string name)
    {
        var r = new Recorder(name, calls);
        registered.Add(r);
        EventManager.RegisterListener(r);
        return r;
    }

    private readonly record struct TestEvent(int Id);

    private readonly record struct UnheardEvent;

    private sealed class Recorder : IEventListener<TestEvent>
    {
        private readonly string name;
        private readonly List<string> calls;

        public Recorder(string name, List<string> calls)
        {
            this.name = name;
            this.calls = calls;
        }

        /// <summary>
        /// Runs after the call has been recorded, so the listener's own entry stands before
        /// whatever the hook causes.
        /// </summary>
        public Action? OnEvent { get; set; }

        public void HandleEvent(TestEvent evt)
        {
            calls.Add(name + evt.Id);
            OnEvent?.Invoke();
        }
    }

    private sealed class UnheardListener : IEventListener<UnheardEvent>
    {
        public void HandleEvent(UnheardEvent evt)
        {
        }
    }
}
