namespace Stagecraft;

/// <summary>Input callbacks of a stage; input reaches actors through widgets instead, so nothing implements them.</summary>
public interface InputProcessor
{
    bool keyDown(int keycode);

    bool keyUp(int keycode);

    bool keyTyped(char character);

    bool touchDown(int screenX, int screenY, int pointer, int button);

    bool touchUp(int screenX, int screenY, int pointer, int button);

    bool touchDragged(int screenX, int screenY, int pointer);

    bool mouseMoved(int screenX, int screenY);

    bool scrolled(int amount);
}
