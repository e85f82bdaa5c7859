using System.Collections.Generic;

namespace Lantern.Platform.Scene;

/// <summary>
/// Builds a scene under <paramref name="root"/>, one piece per step: the loader runs one step a frame, and each value
/// yielded is the share of the work done so far (0 to 1). A builder that yields nothing is built in one step.
/// </summary>
public delegate IEnumerable<float> SceneBuilder(World world, Node root);
