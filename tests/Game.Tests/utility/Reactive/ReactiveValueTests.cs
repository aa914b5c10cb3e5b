/*
 * Checks the in-memory reactive values, which hold a current and an old value and pass both to
 * their listeners. Each test subscribes a listener that records its calls, changes the value and
 * compares the recorded pairs. Assignment always notifies, SetWithoutPulse changes the value
 * quietly, and Pulse notifies without a change.
 */
using Tolvane.Reactive;

namespace Ravelund.Game.Tests.Reactive;

public sealed class ReactiveValueTests
{
    [Fact]
    public void EveryAssignmentNotifiesOldAndNewEvenWhenEqual()
    {
        var value = new ReactiveInt(3);
        var seen = new List<(int Old, int New)>();
        value.OnChangedEvent += (o, n) => seen.Add((o, n));

        value.Value = 5;
        value.Value = 5;

        Assert.Equal([(3, 5), (5, 5)], seen);
        // After the second assignment the old value is 5 too, no longer 3.
        Assert.Equal(5, value.OldValue);
        Assert.Equal(5, (int)value);
    }

    /// <summary>
    /// Before any assignment the old value is the type's default, so the immediate call reports 0
    /// and 2.5.
    /// </summary>
    [Fact]
    public void AddListenerRightAfterConstructionSeesZeroThenTheInitialValue()
    {
        var value = new ReactiveFloat(2.5f);
        var seen = new List<(float Old, float New)>();

        value.AddListener((o, n) => seen.Add((o, n)), executeImmediately: true);

        Assert.Equal([(0f, 2.5f)], seen);
    }

    [Fact]
    public void AddListenerWithoutImmediateCallWaitsForTheNextAssignment()
    {
        var value = new ReactiveBool(false);
        var seen = new List<(bool Old, bool New)>();

        value.AddListener((o, n) => seen.Add((o, n)), executeImmediately: false);
        Assert.Empty(seen);

        value.Value = true;
        Assert.Equal([(false, true)], seen);
    }

    /// <summary>
    /// The quiet change moves the old value along as well, so the pulse reports 9 and 9 and the
    /// earlier 1 is never seen.
    /// </summary>
    [Fact]
    public void SetWithoutPulseIsQuietAndPulseThenNotifiesItTwice()
    {
        var value = new ReactiveInt(1);
        var seen = new List<(int Old, int New)>();
        value.OnChangedEvent += (o, n) => seen.Add((o, n));

        value.SetWithoutPulse(9);
        Assert.Empty(seen);

        value.Pulse();
        Assert.Equal([(9, 9)], seen);
    }

    [Fact]
    public void ListenersRunInSubscriptionOrderAndCanUnsubscribe()
    {
        var value = new ReactiveValue<string>("a");
        var order = new List<string>();
        Action<string, string> second = (_, _) => order.Add("second");
        value.OnChangedEvent += (_, _) => order.Add("first");
        value.OnChangedEvent += second;

        value.Value = "b";
        // Removal needs the same delegate that was added, hence the variable for the second
        // listener.
        value.OnChangedEvent -= second;
        value.Value = "c";

        Assert.Equal(["first", "second", "first"], order);
    }
}
