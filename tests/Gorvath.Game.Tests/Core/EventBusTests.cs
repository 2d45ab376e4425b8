/*
 * Checks the event bus: the order of delivery, subscribing while an event is delivered, the ways
 * to remove subscribers, events held for the next frame and typed events. The bus is static, so
 * the constructor starts each test on a fresh context. Most tests collect the calls in a list and
 * compare it whole, which checks order and count together.
 */
using CoreGame;

namespace Gorvath.Game.Tests.Core;

public class EventBusTests
{
    public EventBusTests() => GameContext.Fresh();

    [Fact]
    public void Delivery_follows_registration_order_and_duplicates_run_twice()
    {
        var calls = new List<string>();
        // Kept in a variable so that the very same callback can be registered twice.
        Action<object?> a = o => calls.Add("a" + o);
        ManagerEvent.RegEvent("X", a);
        ManagerEvent.RegEvent("X", o => calls.Add("b" + o));
        ManagerEvent.RegEvent("Y", o => calls.Add("y"));
        ManagerEvent.RegEvent("X", a);

        ManagerEvent.RaiseEvent("X", 1);

        Assert.Equal(new[] { "a1", "b1", "a1" }, calls);
    }

    [Fact]
    public void A_subscriber_added_during_delivery_is_called_in_the_same_delivery()
    {
        var calls = new List<string>();
        ManagerEvent.RegEvent("X", _ =>
        {
            calls.Add("first");
            // The guard registers the late subscriber on the first call only. Delivery has to see
            // the list grow while it walks it, or "late" would be missing.
            if (calls.Count == 1) ManagerEvent.RegEvent("X", _ => calls.Add("late"));
        });

        ManagerEvent.RaiseEvent("X", null);

        Assert.Equal(new[] { "first", "late" }, calls);
    }

    [Fact]
    public void Removal_by_name_takes_adjacent_matches_and_removal_by_callback_keeps_the_others()
    {
        var calls = new List<string>();
        Action<object?> keep = _ => calls.Add("keep");
        Action<object?> drop = _ => calls.Add("drop");
        // Three matches in a row, because a removal that skips the entry after each one it removes
        // would leave the middle one behind.
        ManagerEvent.RegEvent("A", drop);
        ManagerEvent.RegEvent("A", drop);
        ManagerEvent.RegEvent("A", drop);
        ManagerEvent.RegEvent("B", keep);
        ManagerEvent.RegEvent("B", drop);

        ManagerEvent.RemoveEvent("A");
        // Takes only the matching callback from B, so keep is the one entry left on the bus.
        ManagerEvent.RemoveEvent("B", drop);
        ManagerEvent.RaiseEvent("A", null);
        ManagerEvent.RaiseEvent("B", null);

        Assert.Equal(new[] { "keep" }, calls);
        Assert.Single(ManagerEvent.ListEvent);
    }

    [Fact]
    public void Next_frame_raise_is_delivered_once_at_the_start_of_the_next_frame_before_timers()
    {
        var calls = new List<string>();
        var game = new ManagerGame();
        var timers = new ManagerTimer();
        // 0.01 s is shorter than one frame of 0.02 s, so the timer runs out in the first update
        // and completes in the second.
        timers.Set("t", 0.01f, () => calls.Add("timer"));
        ManagerEvent.RegEvent("Q", o => calls.Add("event" + o));

        ManagerEvent.RaiseEventNextFrame("Q", 1);
        ManagerEvent.RaiseEventNextFrame("Q", 2);
        // Raising for the next frame calls nobody at once.
        Assert.Empty(calls);

        game.Update(0.02f); // delivers both; the timer reaches 0
        game.Update(0.02f); // timer completes; nothing is delivered again
        game.Update(0.02f);

        Assert.Equal(new[] { "event1", "event2", "timer" }, calls);
    }

    [Fact]
    public void After_clear_nothing_is_called()
    {
        var called = false;
        ManagerEvent.RegEvent("X", _ => called = true);
        ManagerEvent.ClearEvent();
        ManagerEvent.RaiseEvent("X", null);
        Assert.False(called);
    }

    [Fact]
    public void A_typed_subscriber_gets_its_payload_or_none_and_a_wrong_payload_is_logged_instead()
    {
        var got = new List<int?>();
        var season = new BusEvent<int?>("SEASON");
        var registration = season.Reg(got.Add);
        season.Raise(40);
        season.Raise(null);
        // Sent by name past the typed event, so a string reaches a subscriber that expects a
        // number; it must be logged and not added to the list.
        ManagerEvent.RaiseEvent("SEASON", "forty");
        Assert.Equal(new int?[] { 40, null }, got);
        Assert.True(((Gorvath.Engine.Seams.MemoryLog)GameContext.Current.Log).Contains("SEASON carried String"));

        // Reg returns a handle, and after its Remove the raise of 1 leaves the count at 2.
        registration.Remove();
        season.Raise(1);
        Assert.Equal(2, got.Count);
    }
}
