namespace Stagecraft;

/// <summary>An object a pool can bring back to its freshly made state.</summary>
public interface Poolable
{
    void reset();
}
