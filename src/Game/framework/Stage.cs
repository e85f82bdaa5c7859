/*
 * Ties an actor tree to a scene node: creation finds or adds the root Group there, and the adding
 * methods forward to it. OnCreated must have run before they are called, since getRoot throws
 * while root is null.
 */
using System;
using Lantern.Platform.Scene;

namespace Stagecraft;

/// <summary>The root of an actor tree: holds the root group on its own node.</summary>
public sealed class Stage : Component, InputProcessor
{
    private Group? root;

    protected override void OnCreated() => root = Node.GetComponent<Group>() ?? Node.AddComponent<Group>();

    public Group getRoot() => root ?? throw new InvalidOperationException("The stage has no root group.");

    /// <summary>
    /// Passes true so the actor keeps its world position, where Group.addActor defaults to false.
    /// An actor that already has a parent leaves it first, which clears its actions and listeners.
    /// </summary>
    public void addActor(Actor actor) => getRoot().addActor(actor, true);

    /// <summary>
    /// The action runs on the root group, which steps its own actions before its children.
    /// </summary>
    public void addAction(Action action) => getRoot().addAction(action);

    public bool keyDown(int keycode) => throw new NotImplementedException();

    public bool keyUp(int keycode) => throw new NotImplementedException();

    public bool keyTyped(char character) => throw new NotImplementedException();

    public bool touchDown(int screenX, int screenY, int pointer, int button) => throw new NotImplementedException();

    public bool touchUp(int screenX, int screenY, int pointer, int button) => throw new NotImplementedException();

    public bool touchDragged(int screenX, int screenY, int pointer) => throw new NotImplementedException();

    public bool mouseMoved(int screenX, int screenY) => throw new NotImplementedException();

    public bool scrolled(int amount) => throw new NotImplementedException();
}
