using Lantern.Platform.Scene;

namespace Stagecraft;

/// <summary>The actor framework's screen base: a component that knows its stage.</summary>
public abstract class BaseScreen : Component
{
    public Stage? stage;

    public virtual void show()
    {
    }

    public virtual void hide()
    {
    }

    public abstract void loadingAssets();

    public virtual void pause()
    {
    }

    public virtual void resume()
    {
    }

    public abstract InputProcessor? getInputProcessor();
}
