/*
 * Checks the Fenwold helpers: amounts in short form, grouped numbers, digits picked from text,
 * clearing a node's children, and the static events of EventManager. The formatting tests set the
 * current culture and put it back afterwards, because separators depend on it. The event tests
 * take their callbacks off again, because static events outlive a test.
 */
using System.Globalization;
using Fenwold;
using Lantern.Platform.Scene;

namespace Lantern.Game.Tests.shell.fenwold;

public sealed class FenwoldUtilsTests
{
    /// <summary>
    /// From 100000 up the text keeps five digits in all: 123456 gives 123.46K, 2500000 gives
    /// 2500.0K and 12345678 gives 12.346M. Below that, place sets the number of decimals and -3
    /// works like 0. A negative amount is shown without grouping, as in -5000.
    /// </summary>
    [Theory]
    [InlineData(99999.4f, 0, "99,999")]
    [InlineData(100000f, 0, "100.00K")]
    [InlineData(123456f, 0, "123.46K")]
    [InlineData(2500000f, 0, "2500.0K")]
    [InlineData(12345678f, 0, "12.346M")]
    [InlineData(5e14f, 0, "500.00T")]
    [InlineData(2e13f, 0, "20.000T")]
    [InlineData(4321f, 0, "4,321")]
    [InlineData(4321.5f, 1, "4,321.5")]
    [InlineData(999f, 2, "999.00")]
    [InlineData(999.4f, 0, "999")]
    [InlineData(12f, -3, "12")]
    [InlineData(-5000f, 0, "-5000")]
    public void Amounts_in_short_form(float gold, int place, string shown)
    {
        var before = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        try
        {
            Assert.Equal(shown, Utils.GetGoldWithMark(gold, place));
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void Numbers_are_grouped_in_thousands()
    {
        var before = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");
        try
        {
            Assert.Equal("0", Utils.FormatNumber(0));
            Assert.Equal("1,234,567", Utils.FormatNumber(1234567));
            Assert.Equal("-42", Utils.FormatNumber(-42));
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    /// <summary>
    /// Each digit becomes a number of its own, so "12a3" gives 1, 2, 3 and not 12 and 3. Null and
    /// empty text both give an empty array.
    /// </summary>
    [Theory]
    [InlineData("12a3", new[] { 1, 2, 3 })]
    [InlineData(null, new int[0])]
    [InlineData("", new int[0])]
    public void The_digits_of_a_text_are_picked_out(string? text, int[] digits) => Assert.Equal(digits, Utils.sperateNumbers(text));

    [Fact]
    public void Clearing_children_destroys_each_and_takes_none()
    {
        var world = new World();
        var parent = world.CreateNode("list");
        var a = parent.CreateChild("a");
        var b = parent.CreateChild("b");
        Utils.ClearChildren(parent);
        // The children must be dead as soon as the call returns, since the world is not stepped in
        // between.
        Assert.False(a.IsAlive);
        Assert.False(b.IsAlive);
        // A null parent has to be accepted without an exception.
        Utils.ClearChildren(null);
    }

    [Fact]
    public void Events_call_every_callback_in_order_once_per_adding_and_an_empty_event_does_nothing()
    {
        // Nothing has been added to this event here, so raising it must simply return.
        EventManager.UpdateHelperGoldDelegateFunction();

        var calls = new System.Collections.Generic.List<string>();
        System.Action first = () => calls.Add("first");
        System.Action second = () => calls.Add("second");
        EventManager.OnUpdateCoinInfoEvent += first;
        EventManager.OnUpdateCoinInfoEvent += second;
        // Adding the same callback a second time makes a second entry, which is why "first" is
        // expected at both ends of the list.
        EventManager.OnUpdateCoinInfoEvent += first;
        try
        {
            EventManager.UpdateCoinInfoDelegateFunction();
            Assert.Equal(["first", "second", "first"], calls);
        }
        finally
        {
            // One removal takes off one entry, so "first" has to be removed twice. A callback left
            // behind would also run in later tests.
            EventManager.OnUpdateCoinInfoEvent -= first;
            EventManager.OnUpdateCoinInfoEvent -= second;
            EventManager.OnUpdateCoinInfoEvent -= first;
        }
        calls.Clear();
        EventManager.UpdateCoinInfoDelegateFunction();
        Assert.Empty(calls);
    }

    [Fact]
    public void Adding_from_many_threads_at_once_loses_no_callback()
    {
        var count = 0;
        var callbacks = new System.Action[400];
        for (var i = 0; i < callbacks.Length; i++)
        {
            callbacks[i] = () => System.Threading.Interlocked.Increment(ref count);
        }
        // Adding to a delegate reads the old list and stores a new one. Unless that is done
        // atomically, two threads can start from the same list and one of the callbacks is lost,
        // which would leave the count below 400.
        System.Threading.Tasks.Parallel.ForEach(callbacks, c => EventManager.OnUpdateWithdrawInfoEvent += c);
        try
        {
            EventManager.UpdateWithdrawInfoFunction();
            Assert.Equal(callbacks.Length, count);
        }
        finally
        {
            System.Threading.Tasks.Parallel.ForEach(callbacks, c => EventManager.OnUpdateWithdrawInfoEvent -= c);
        }
        // Raising the event again checks the parallel removals too: a callback that was still
        // attached would lift the count above zero.
        count = 0;
        EventManager.UpdateWithdrawInfoFunction();
        Assert.Equal(0, count);
    }
}
