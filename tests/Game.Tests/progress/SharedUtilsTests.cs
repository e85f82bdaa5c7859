/*
 * Checks the shared helper functions against small results that can be worked out by hand. Two of
 * them need more than a plain call: Wait runs as a routine driven by the frames of a headless
 * host, and GetChannel remembers its answer between calls until ResetChannel.
 */
using System.Collections.Generic;
using Lantern.Platform.Hosting;
using Lantern.Platform.Scene;
using QUtils = qoro.Utils.Utils;

namespace Lantern.Game.Tests.progress;

public class SharedUtilsTests
{
    /// <summary>
    /// Seconds are cut, not rounded (59.9 gives 00:59), and minutes do not roll over into hours:
    /// 3725 = 62 * 60 + 5.
    /// </summary>
    [Theory]
    [InlineData(125f, null, "02:05")]
    [InlineData(3725f, null, "62:05")]
    [InlineData(59.9f, null, "00:59")]
    [InlineData(65f, "{0:0}:{1:00}", "1:05")]
    public void Time_format(float seconds, string? format, string expected) =>
        Assert.Equal(expected, QUtils.TimeFormat(seconds, format));

    [Fact]
    public void Encapsulate_gives_the_union()
    {
        // The union runs from 0 to 15 across and from -5 to 10 down, hence 15 by 15.
        Assert.Equal(new RectF(0, -5, 15, 15), QUtils.Encapsulate(new RectF(0, 0, 10, 10), new RectF(5, -5, 10, 10)));
    }

    [Fact]
    public void Dict_from_array_keeps_the_later_of_equal_keys_and_the_loop_sees_growth()
    {
        var dict = new Dictionary<int, string>();
        QUtils.DictFromArray(dict, ["a1", "b1", "a2"], s => s[0]);
        Assert.Equal("a2", dict['a']);
        var list = new List<int> { 1 };
        var seen = new List<(int, int)>();
        // The callback adds to the list it is walking, which a foreach over a List would answer
        // with an exception.
        QUtils.IForEach(list, (e, i) =>
        {
            seen.Add((e, i));
            if (list.Count < 3)
            {
                list.Add(e + 1);
            }
        });
        Assert.Equal([(1, 0), (2, 1), (3, 2)], seen);
    }

    private sealed class Owner : Component
    {
    }

    /// <summary>
    /// At 60 frames a second half a second is 30 frames; a delay of zero still waits for the first
    /// step.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(0.5f, 30)]
    public void Wait_calls_back_after_the_delay(float seconds, int frames)
    {
        var host = new HeadlessHost(frameTime: 1f / 60f);
        var owner = host.World.CreateNode("o").AddComponent<Owner>();
        var called = false;
        owner.StartRoutine(QUtils.Wait(seconds, () => called = true));
        Assert.False(called);
        host.Step(frames - 1);
        Assert.False(called);
        host.Step();
        Assert.True(called);
    }

    [Fact]
    public void Channel_defaults_when_the_query_answers_none_or_fails()
    {
        QUtils.ResetChannel();
        Assert.Equal("toutiao", QUtils.GetChannel(() => null));
        QUtils.ResetChannel();
        Assert.Equal("toutiao", QUtils.GetChannel(() => throw new System.InvalidOperationException("no bridge")));
        Assert.NotNull(QUtils.channelException);
        // The default chosen after the failure is remembered, so this query no longer counts.
        Assert.Equal("toutiao", QUtils.GetChannel(() => "other"));
        // Clears the remembered answer so that it does not reach other tests.
        QUtils.ResetChannel();
    }
}
