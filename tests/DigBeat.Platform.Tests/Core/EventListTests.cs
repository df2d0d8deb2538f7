/*
 * Checks that event lists, plain and typed, call their callbacks in the order added, survive
 * exceptions and tolerate changes during a call.
 */
using DigBeat.Platform.Events;

namespace DigBeat.Platform.Tests.Core;

public sealed class EventListTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_throwing_callback_does_not_stop_the_others_and_the_first_exception_is_rethrown(int throwerAt)
    {
        var ran = new List<int>();
        var list = new EventList();
        var typed = new EventList<string>();
        for (int i = 0; i < 3; i++)
        {
            // The loop variable is shared by all the lambdas, which would see 3 by the time they
            // run, so each captures its own copy.
            int n = i;
            list.Add(() =>
            {
                ran.Add(n);
                // Callbacks from throwerAt on all throw. With 0 there are three exceptions, and
                // only "list 0" may reach the caller.
                if (n >= throwerAt)
                {
                    throw new InvalidOperationException("list " + n);
                }
            });
            typed.Add(arg =>
            {
                ran.Add(10 + n);
                if (n >= throwerAt)
                {
                    throw new ArgumentException(arg + " " + n);
                }
            });
        }

        var plain = Assert.Throws<InvalidOperationException>(list.Invoke);
        var withArgument = Assert.Throws<ArgumentException>(() => typed.Invoke("typed"));

        Assert.Equal(new[] { 0, 1, 2, 10, 11, 12 }, ran);
        Assert.Equal("list " + throwerAt, plain.Message);
        Assert.Equal("typed " + throwerAt, withArgument.Message);
    }

    [Fact]
    public void An_empty_list_invokes_nothing_and_removed_callbacks_stay_quiet()
    {
        var list = new EventList();
        list.Invoke();
        int calls = 0;
        Action count = () => calls++;
        list.Add(count);
        list.Add(count);
        // The same delegate is in the list twice, and Remove takes out one entry, so one call
        // remains.
        list.Remove(count);
        list.Invoke();
        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_callback_added_while_invoking_waits_for_the_next_invoke()
    {
        var list = new EventList();
        int late = 0;
        list.Add(() => list.Add(() => late++));
        list.Invoke();
        Assert.Equal(0, late);
        // This invoke runs the first added callback and also adds a second, which must wait in
        // turn; late is therefore 1, not 2.
        list.Invoke();
        Assert.Equal(1, late);
    }
}
