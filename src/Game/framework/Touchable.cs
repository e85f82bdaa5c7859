namespace Stagecraft;

/// <summary>How an actor takes the pointer.</summary>
public enum Touchable
{
    enabled = 0,
    disabled = 1,
    childrenOnly = 2,
}
