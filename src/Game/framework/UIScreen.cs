namespace Stagecraft;

/// <summary>A screen driven by widgets: it takes no input of its own.</summary>
public abstract class UIScreen : BaseScreen
{
    public override InputProcessor? getInputProcessor() => null;
}
