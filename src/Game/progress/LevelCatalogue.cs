using System.Collections.Generic;
using Lantern.Platform.Services;
using qoro.Mahjong.Data;

namespace Lantern.Game.Progress;

/// <summary>What the loader read: the chapters when every level passed its checks, otherwise none and the errors.</summary>
public sealed record LevelCatalogue(List<LevelData.Chapter> Chapters, IReadOnlyList<string> Errors)
{
    public bool IsValid => Errors.Count == 0;

    /// <summary>Writes every error to the log, so a damaged catalogue is never silent.</summary>
    public void LogErrors(EngineLog log)
    {
        System.ArgumentNullException.ThrowIfNull(log);
        foreach (var e in Errors)
        {
            log.Error($"Level catalogue: {e}");
        }
    }
}
