namespace Stagecraft;

/// <summary>The side of a pool an action sees: where it goes back when it is detached.</summary>
public interface IPool
{
    void free(object obj);
}
