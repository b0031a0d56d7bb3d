/*
 * Pins down the contract of the event channels and of the shared values, lists and listeners built
 * on them: who is called, in what order and when nothing is announced. Most tests register
 * handlers that write to a log, raise the channel or change a value, and compare the whole log, so
 * a missing, extra or misplaced call fails. Two tests measure allocated bytes instead, to show
 * that room reserved beforehand is enough.
 */
namespace Salon.Game.Tests.channels;

using System.Numerics;
using Salon.Engine.Core;

public class ChannelTests
{
    [Fact]
    public void A_variable_announces_only_real_changes_with_the_new_value()
    {
        var changes = new EventChannel<int>();
        var seen = new List<int>();
        changes.Register(seen.Add);
        var money = new SharedVariable<int>(0, changes);

        // The variable already holds 0, so this announces nothing. The repeated 5 is dropped in
        // the same way, leaving 5, -1 and 0.
        money.Value = 0;
        money.Value = 5;
        money.Value = 5;
        money.Value = -1;
        money.Value = 0;

        Assert.Equal(new[] { 5, -1, 0 }, seen);
    }

    [Fact]
    public void Channels_with_room_reserved_take_that_many_handlers_without_allocating_and_still_call_them_all()
    {
        const int room = 40;
        var calls = 0;
        // Each handler closes over its own number, so none equals another.
        var typed = Enumerable.Range(0, room).Select(i => (Action<int>)(_ => calls += i >= 0 ? 1 : 0)).ToArray();
        var plain = Enumerable.Range(0, room).Select(i => (Action)(() => calls += i >= 0 ? 1 : 0)).ToArray();
        // Returns the bytes allocated by the registrations alone; the reserving happens before the
        // first reading.
        long RegisterAll(EventChannel<int> events, SignalChannel signal)
        {
            events.Reserve(room);
            signal.Reserve(room);
            events.Reserve(room / 2); // a smaller reserve keeps the room there is
            var before = GC.GetAllocatedBytesForCurrentThread();
            foreach (var handler in typed) events.Register(handler);
            foreach (var handler in plain) signal.Register(handler);
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }

        RegisterAll(new EventChannel<int>(), new SignalChannel()); // the runtime's first calls
        var events = new EventChannel<int>();
        var signal = new SignalChannel();
        Assert.Equal(0, RegisterAll(events, signal));
        events.Raise(1);
        signal.Raise();
        // Each of the 40 typed and 40 plain handlers adds 1, giving 80. The channels of the trial
        // run are never raised, so they add nothing.
        Assert.Equal(2 * room, calls);
    }

    [Fact]
    public void Vectors_compare_by_component()
    {
        var changes = new EventChannel<Vector3>();
        var count = 0;
        changes.Register(() => count++);
        var position = new SharedVariable<Vector3>(new Vector3(1, 2, 3), changes);
        // A new vector with equal components counts as no change; only the next line, where Z goes
        // from 3 to 4, is announced.
        position.Value = new Vector3(1, 2, 3);
        position.Value = new Vector3(1, 2, 4);
        Assert.Equal(1, count);
    }

    [Fact]
    public void Payload_less_handlers_run_on_every_raise_of_a_typed_channel()
    {
        var channel = new EventChannel<int>();
        var plain = 0;
        var typed = new List<int>();
        channel.Register(() => plain++);
        channel.Register(typed.Add);
        channel.Raise(3);
        // The channel itself does not compare payloads: raising the same 3 twice calls every
        // handler twice, unlike assigning an equal value to a SharedVariable.
        channel.Raise(3);
        Assert.Equal(2, plain);
        Assert.Equal(new[] { 3, 3 }, typed);
    }

    [Fact]
    public void A_nested_raise_completes_before_the_outer_handler_returns()
    {
        var ask = new EventChannel<string>();
        var answer = new EventChannel<string>();
        var log = new List<string>();
        // The inner raise runs to its end inside this handler, so "answer q!" is logged before the
        // second handler of ask adds "after".
        ask.Register(q => answer.Raise(q + "!"));
        answer.Register(a => log.Add("answer " + a));
        ask.Register(_ => log.Add("after"));

        ask.Raise("q");

        Assert.Equal(new[] { "answer q!", "after" }, log);
    }

    [Fact]
    public void Handlers_registered_at_the_moment_of_the_raise_are_called_even_when_one_unregisters_another()
    {
        var channel = new SignalChannel();
        var calls = new List<string>();
        var owner = new Counter(calls, "b");
        var late = new Counter(calls, "late");
        channel.Register(() =>
        {
            calls.Add("a");
            channel.Unregister(owner.Handle);
            channel.Register(late.Handle);
        });
        // Registered after the lambda, so it is unregistered before its turn comes. It still runs
        // in that raise, while the late handler waits for the next one.
        channel.Register(owner.Handle);

        channel.Raise();
        Assert.Equal(new[] { "a", "b" }, calls);

        calls.Clear();
        channel.Raise();
        Assert.Equal(new[] { "a", "late" }, calls);
    }

    [Fact]
    public void Unregistering_uses_component_and_operation_as_identity()
    {
        var channel = new SignalChannel();
        var calls = new List<string>();
        var first = new Counter(calls, "first");
        var second = new Counter(calls, "second");
        channel.Register(first.Handle);
        channel.Register(first.Handle);
        channel.Register(second.Handle);

        // Handle was registered twice for this counter, yet a single Unregister leaves no call to
        // it.
        channel.Unregister(first.Handle); // a new delegate of the same pair
        // Same method on another instance, never registered: removing it changes nothing and
        // throws nothing.
        channel.Unregister(new Counter(calls, "never").Handle);
        channel.Raise();

        Assert.Equal(new[] { "second" }, calls);
    }

    [Fact]
    public void References_read_and_write_what_their_selector_names()
    {
        var variable = new SharedVariable<float>(2f);
        var byVariable = new SharedReference<float>(variable);
        var byConstant = new SharedReference<float>(new SharedConstant<float>(3f));
        var literal = new SharedReference<float>(4f);

        // Writing through this reference changes the variable itself, whereas the literal keeps
        // its value inside the reference. The constant can be read but refuses to be written.
        byVariable.Value = 8f;
        literal.Value = 5f;

        Assert.Equal(8f, variable.Value);
        Assert.Equal(3f, byConstant.Value);
        Assert.Equal(5f, literal.Value);
        Assert.Throws<InvalidOperationException>(() => byConstant.Value = 1f);
    }

    [Fact]
    public void Lists_announce_adds_and_only_real_removes()
    {
        var added = new EventChannel<int>();
        var removed = new EventChannel<int>();
        var log = new List<string>();
        added.Register(i => log.Add("+" + i));
        removed.Register(i => log.Add("-" + i));
        var list = new SharedList<int> { AddedChannel = added, RemovedChannel = removed };

        list.Add(1);
        list.Add(2);
        list.Add(1);
        // Takes out the first match only, so 1, 2, 1 becomes 2, 1. Removing 7, which is not in the
        // list, announces nothing.
        list.Remove(1);
        list.Remove(7);

        Assert.Equal(new[] { "+1", "+2", "+1", "-1" }, log);
        Assert.Equal(new[] { 2, 1 }, list.Items);
    }

    [Fact]
    public void A_listener_calls_its_responses_in_order_only_while_enabled()
    {
        var world = new World();
        var channel = new EventChannel<int>();
        var log = new List<string>();
        var listener = world.CreateObject("listener").AddComponent<ChannelListener<int>>();
        listener.Channel = channel;
        listener.Respond(i => log.Add("typed " + i)).Respond(() => log.Add("plain"));

        channel.Raise(1);
        listener.Enabled = false;
        // Raised while the listener is disabled, so it is lost: enabling the listener again does
        // not replay it.
        channel.Raise(2);
        listener.Enabled = true;
        channel.Raise(3);

        Assert.Equal(new[] { "typed 1", "plain", "typed 3", "plain" }, log);
    }

    [Fact]
    public void A_route_hears_only_the_raises_about_its_party_between_the_typed_and_the_plain_handlers()
    {
        var world = new World();
        var ann = world.CreateObject("ann");
        var bob = world.CreateObject("bob");
        var served = new CustomerEvent();
        var log = new List<string>();
        // Registered before the typed handler but called after it and after the route: the kind of
        // handler decides the order, not the time of registration.
        served.Register(() => log.Add("plain"));
        served.Register(o => log.Add("every " + o.Name));
        Action<SceneObject> annRoute = o => log.Add("ann's route " + o.Name);
        served.Route(ann, annRoute);
        // Routing the same handler for the same party again is accepted and does not double the
        // call; a different handler for that party throws.
        served.Route(ann, annRoute);
        Assert.Throws<InvalidOperationException>(() => served.Route(ann, o => log.Add("second")));

        served.Raise(ann);
        served.Raise(bob);
        // A delegate other than the routed one removes nothing, so the next raise still reaches
        // ann's route.
        served.Unroute(ann, o => log.Add("not the route"));
        served.Raise(ann);
        served.Unroute(ann, annRoute);
        served.Raise(ann);

        Assert.Equal(new[]
        {
            "every ann", "ann's route ann", "plain",
            "every bob", "plain",
            "every ann", "ann's route ann", "plain",
            "every ann", "plain",
        }, log);
        Assert.Equal(0, served.RouteCount);
    }

    [Fact]
    public void Routes_of_parties_given_room_before_join_without_allocating()
    {
        var world = new World();
        var parties = Enumerable.Range(0, 300).Select(i => world.CreateObject($"p{i}")).ToArray();
        Action<SceneObject> route = _ => { };
        var served = new CustomerEvent();
        served.MakeRoomForRoutes(parties.Length);

        var before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var party in parties) served.Route(party, route);
        foreach (var party in parties) served.Unroute(party, route);
        // Joining a second time shows that the places given up by Unroute are used again without
        // growing anything.
        foreach (var party in parties) served.Route(party, route);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(parties.Length, served.RouteCount);
    }

    /// <summary>
    /// Every use of Handle as an argument makes a new delegate, equal to another only when instance
    /// and method are the same. The tests on unregistering depend on that.
    /// </summary>
    private sealed class Counter(List<string> calls, string name)
    {
        public void Handle() => calls.Add(name);
    }
}
