namespace Stagecraft;

/// <summary>Marker of actions, the element type of action pools.</summary>
public interface IAction
{
}
