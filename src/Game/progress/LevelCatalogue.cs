using System.Collections.Generic;

namespace qoro.Mahjong.Data;

/// <summary>What the loader read: the chapters when every level passed its checks, otherwise none and the errors.</summary>
public sealed record LevelCatalogue(List<LevelData.Chapter> Chapters, IReadOnlyList<string> Errors)
{
    public bool IsValid => Errors.Count == 0;
}
