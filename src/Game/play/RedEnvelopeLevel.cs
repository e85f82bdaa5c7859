using System;
using Lantern.Platform.Data;
using Lantern.Platform.Scene;

namespace qoro.Mahjong;

/// <summary>
/// Decides, draw by draw, whether a level drops a red envelope: the chance in percent is read from the schedule in
/// force at the number of draws missed in a row (its last entry once past its end), and a hit starts the count over.
/// </summary>
public sealed class RedEnvelopeLevel : Singleton<RedEnvelopeLevel>
{
    public const int StateOpen = 0;
    public const int StateClose = 1;

    public int[] P1 = [];
    public int[] P2 = [];
    public int[]? CurrP;

    /// <summary>Selects the schedule: <see cref="StateOpen"/> selects <see cref="P1"/>, any other value <see cref="P2"/>.</summary>
    public readonly ObservableValue<int> CurrState = new(StateOpen);

    /// <summary>Draws missed in a row since the last hit.</summary>
    public int click;
    public bool inited;

    private IDisposable? subscription;

    public void Init(int[]? p1, int[]? p2)
    {
        P1 = p1 ?? [];
        P2 = p2 ?? [];
        if (!inited)
        {
            inited = true;
            subscription = CurrState.Subscribe(Select);
        }
        else
        {
            Select(CurrState.Value);
        }
    }

    /// <summary>One draw: true when an envelope drops.</summary>
    public bool GetRE()
    {
        // An empty schedule has no chance to read, so it counts as none rather than failing on its first entry.
        if (CurrP is not { Length: > 0 } schedule)
        {
            World.Log.Error("无法检测红包 没有初始化数据");
            return false;
        }
        var chance = schedule[Math.Clamp(click, 0, schedule.Length - 1)];
        var r = World.Random.Range(0, 100);
        if (GameManager.Instance is { Debug: true })
        {
            World.Log.Info($"random={r} precent={chance} ");
        }
        if (r < chance)
        {
            click = 0;
            return true;
        }
        click++;
        return false;
    }

    protected override void OnDestroyed() => subscription?.Dispose();

    private void Select(int state) => CurrP = state == StateOpen ? P1 : P2;
}
