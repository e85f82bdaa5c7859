namespace Stagecraft.Bound;

/// <summary>Which axes a bound move animates.</summary>
public enum MoveActionMode
{
    X = 0,
    Y = 1,
    XY = 2,
}
