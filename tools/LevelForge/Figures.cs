using System.Collections.Generic;
using System.Linq;

namespace Lantern.LevelForge;

/// <summary>How a chapter of drawn figures is laid out: centred, each layer in reading order, the lightest first.</summary>
public static class Figures
{
    public static IReadOnlyList<LevelDesign> InOrder(IEnumerable<LevelDesign> designs) =>
        designs.Select(d => d with { Shape = d.Shape.Ordered().Centred() })
            .Select(d => (Design: d, Metrics: BoardMetrics.Of(d.Shape.ToLevel(0))))
            .OrderBy(x => x.Metrics.Tiles + 4 * x.Metrics.Chain)
            .ThenBy(x => x.Design.Name, System.StringComparer.Ordinal)
            .Select(x => x.Design)
            .ToList();
}
