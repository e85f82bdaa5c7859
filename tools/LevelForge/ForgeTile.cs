namespace Lantern.LevelForge;

/// <summary>One tile as the forge sees it: its cell and its suit.</summary>
public readonly record struct ForgeTile(int Layer, int X, int Y, int Suit);
