namespace Lantern.LevelForge;

/// <summary>One shipped level as designed: what it is called in review, its shape, and whether it mirrors left to right.</summary>
public sealed record LevelDesign(string Name, Shape Shape, bool Symmetric = true);
