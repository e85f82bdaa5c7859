/*
 * Builds configured actions for callers to give to Actor.addAction or to nest in one another. Each
 * factory gets its instance from the generic action method, directly or through another factory,
 * and passes its arguments on through setters. Building an action does not step it; that starts
 * once an actor holds it and is itself stepped. An Action has room for one actor only, so build a
 * separate one for each actor it should run on.
 */
using Lantern.Platform.Scene;

namespace Stagecraft.Actions;

/// <summary>
/// The one place game code makes actions. Each call yields a new action: the pool an action is taken from is not
/// attached to it, so finished actions are dropped rather than recycled and references to them stay valid.
/// An omitted duration is 0 (done on the first step); an omitted interpolation is linear.
/// </summary>
public static class Actions
{
    /// <summary>
    /// Pools.get makes the current thread's pool for T on first use, and obtain falls back to the
    /// parameterless constructor when that pool is empty, hence the new() constraint. No setPool
    /// call follows, so Action.setActor finds a null pool on detaching and frees nothing. An action
    /// freed by hand through Pools.free can be handed out again here, so keep no reference to it
    /// after that.
    /// </summary>
    public static T action<T>()
        where T : Action, new() => Pools.get<T>().obtain();

    public static AddAction addAction(Action action)
    {
        // With a type argument the name means the generic factory method, not the parameter called
        // action.
        var a = action<AddAction>();
        a.setAction(action);
        return a;
    }

    public static AddAction addAction(Action action, Actor targetActor)
    {
        var a = action<AddAction>();
        a.setTargetActor(targetActor);
        a.setAction(action);
        return a;
    }

    /// <summary>
    /// Actor.removeAction looks the action up in its list and does nothing when it is absent, so
    /// pass the very instance that was added, not a second one built the same way.
    /// </summary>
    public static RemoveAction removeAction(Action action)
    {
        var a = action<RemoveAction>();
        a.setAction(action);
        return a;
    }

    public static RemoveAction removeAction(Action action, Actor targetActor)
    {
        var a = action<RemoveAction>();
        a.setTargetActor(targetActor);
        a.setAction(action);
        return a;
    }

    /// <summary>
    /// The coordinates are a destination, in contrast to the amounts moveBy takes. moveTo(100, 50,
    /// 0.5f) passes on that point, half a second and a null interpolation; the null is not replaced
    /// here.
    /// </summary>
    public static MoveToAction moveTo(float x, float y, float duration = 0, Interpolation? interpolation = null)
    {
        var a = action<MoveToAction>();
        a.setPosition(x, y);
        a.setDuration(duration);
        a.setInterpolation(interpolation);
        return a;
    }

    public static MoveByAction moveBy(float amountX, float amountY, float duration = 0, Interpolation? interpolation = null)
    {
        var a = action<MoveByAction>();
        a.setAmount(amountX, amountY);
        a.setDuration(duration);
        a.setInterpolation(interpolation);
        return a;
    }

    public static SizeToAction sizeTo(float x, float y, float duration = 0, Interpolation? interpolation = null)
    {
        var a = action<SizeToAction>();
        a.setSize(x, y);
        a.setDuration(duration);
        a.setInterpolation(interpolation);
        return a;
    }

    public static SizeByAction sizeBy(float amountX, float amountY, float duration = 0, Interpolation? interpolation = null)
    {
        var a = action<SizeByAction>();
        a.setAmount(amountX, amountY);
        a.setDuration(duration);
        a.setInterpolation(interpolation);
        return a;
    }

    public static ScaleToAction scaleTo(float x, float y, float duration = 0, Interpolation? interpolation = null)
    {
        var a = action<ScaleToAction>();
        a.setScale(x, y);
        a.setDuration(duration);
        a.setInterpolation(interpolation);
        return a;
    }

    public static ScaleByAction scaleBy(float amountX, float amountY, float duration = 0, Interpolation? interpolation = null)
    {
        var a = action<ScaleByAction>();
        a.setAmount(amountX, amountY);
        a.setDuration(duration);
        a.setInterpolation(interpolation);
        return a;
    }

    /// <summary>Turns to <paramref name="rotation"/> degrees.</summary>
    public static RotateToAction rotateTo(float rotation, float duration = 0, Interpolation? interpolation = null)
    {
        var a = action<RotateToAction>();
        a.setRotation(rotation);
        a.setDuration(duration);
        a.setInterpolation(interpolation);
        return a;
    }

    /// <summary>Turns by <paramref name="rotationAmount"/> degrees.</summary>
    public static RotateByAction rotateBy(float rotationAmount, float duration = 0, Interpolation? interpolation = null)
    {
        var a = action<RotateByAction>();
        a.setAmount(rotationAmount);
        a.setDuration(duration);
        a.setInterpolation(interpolation);
        return a;
    }

    /// <summary>
    /// Group.setColor gives its red, green and blue to the children, which keep their own alpha,
    /// and puts the alpha on the group's AlphaGroup. The same colour therefore reaches a group and
    /// a plain actor differently.
    /// </summary>
    public static ColorAction color(Color4 color, float duration = 0, Interpolation? interpolation = null)
    {
        var a = action<ColorAction>();
        a.setEndColor(color);
        a.setDuration(duration);
        a.setInterpolation(interpolation);
        return a;
    }

    public static AlphaAction alpha(float a, float duration = 0, Interpolation? interpolation = null)
    {
        // The parameter already takes the name a, so the local needs another.
        var fade = action<AlphaAction>();
        fade.setAlpha(a);
        fade.setDuration(duration);
        fade.setInterpolation(interpolation);
        return fade;
    }

    /// <summary>
    /// Only the end alpha is fixed, at 0; no start value is passed. Unlike in alpha, the duration
    /// has no default here, so an instant change needs an explicit 0.
    /// </summary>
    public static AlphaAction fadeOut(float duration, Interpolation? interpolation = null) => alpha(0, duration, interpolation);

    public static AlphaAction fadeIn(float duration, Interpolation? interpolation = null) => alpha(1, duration, interpolation);

    public static VisibleAction show() => visible(true);

    /// <summary>
    /// Group.act steps its children without looking at isVisible, so a show placed after a hide in
    /// one sequence still gets its turn while the parent group is stepped.
    /// </summary>
    public static VisibleAction hide() => visible(false);

    public static VisibleAction visible(bool visible)
    {
        var a = action<VisibleAction>();
        a.setVisible(visible);
        return a;
    }

    /// <summary>
    /// On a Group, only Touchable.enabled leaves BlocksRaycasts on; disabled and childrenOnly both
    /// switch it off.
    /// </summary>
    public static TouchableAction touchable(Touchable touchable)
    {
        var a = action<TouchableAction>();
        a.setTouchable(touchable);
        return a;
    }

    /// <summary>Removes the actor the action runs on from its group.</summary>
    public static RemoveActorAction removeActor() => action<RemoveActorAction>();

    /// <summary>
    /// Names the actor to remove, which need not be the one running the action. Group.removeActor
    /// also clears the removed actor's actions and listeners, so put this last among the steps that
    /// run on that actor.
    /// </summary>
    public static RemoveActorAction removeActor(Actor removeActor)
    {
        var a = action<RemoveActorAction>();
        a.setRemoveActor(removeActor);
        return a;
    }

    /// <summary>
    /// Sets a duration and no wrapped action, so it serves as a plain pause between the steps of a
    /// sequence.
    /// </summary>
    public static DelayAction delay(float duration)
    {
        var a = action<DelayAction>();
        a.setDuration(duration);
        return a;
    }

    public static DelayAction delay(float duration, Action delayedAction)
    {
        var a = action<DelayAction>();
        a.setDuration(duration);
        a.setAction(delayedAction);
        return a;
    }

    /// <summary>
    /// Add only the returned action to the actor. If scaledAction were added as well, the actor
    /// would also step it directly, at the unscaled time.
    /// </summary>
    public static TimeScaleAction timeScale(float scale, Action scaledAction)
    {
        var a = action<TimeScaleAction>();
        a.setScale(scale);
        a.setAction(scaledAction);
        return a;
    }

    /// <summary>
    /// For callers that add the steps one by one. A call without arguments picks this overload over
    /// the params one, so no array is involved.
    /// </summary>
    public static SequenceAction sequence() => action<SequenceAction>();

    public static SequenceAction sequence(Action action1)
    {
        var a = action<SequenceAction>();
        a.addAction(action1);
        return a;
    }

    public static SequenceAction sequence(Action action1, Action action2)
    {
        var a = sequence(action1);
        a.addAction(action2);
        return a;
    }

    public static SequenceAction sequence(Action action1, Action action2, Action action3)
    {
        var a = sequence(action1, action2);
        a.addAction(action3);
        return a;
    }

    public static SequenceAction sequence(Action action1, Action action2, Action action3, Action action4)
    {
        var a = sequence(action1, action2, action3);
        a.addAction(action4);
        return a;
    }

    public static SequenceAction sequence(Action action1, Action action2, Action action3, Action action4, Action action5)
    {
        // Each overload calls the next shorter one and then adds its own last action. With five
        // steps the calls go down to the one-step overload, which makes the only SequenceAction,
        // and actions 2 to 5 are added on the way back, in argument order.
        var a = sequence(action1, action2, action3, action4);
        a.addAction(action5);
        return a;
    }

    /// <summary>
    /// Chosen for six or more actions or for a ready-made array, since the fixed overloads win for
    /// one to five. A null array throws, while an empty one gives a sequence without steps.
    /// </summary>
    public static SequenceAction sequence(params Action[] actions)
    {
        System.ArgumentNullException.ThrowIfNull(actions);
        var a = action<SequenceAction>();
        foreach (var each in actions)
        {
            a.addAction(each);
        }
        return a;
    }

    public static ParallelAction parallel() => action<ParallelAction>();

    public static ParallelAction parallel(Action action1)
    {
        var a = action<ParallelAction>();
        a.addAction(action1);
        return a;
    }

    public static ParallelAction parallel(Action action1, Action action2)
    {
        var a = parallel(action1);
        a.addAction(action2);
        return a;
    }

    public static ParallelAction parallel(Action action1, Action action2, Action action3)
    {
        var a = parallel(action1, action2);
        a.addAction(action3);
        return a;
    }

    public static ParallelAction parallel(Action action1, Action action2, Action action3, Action action4)
    {
        var a = parallel(action1, action2, action3);
        a.addAction(action4);
        return a;
    }

    public static ParallelAction parallel(Action action1, Action action2, Action action3, Action action4, Action action5)
    {
        // Chained like sequence, so the result is one ParallelAction with five members, not a nest
        // of pairs.
        var a = parallel(action1, action2, action3, action4);
        a.addAction(action5);
        return a;
    }

    /// <summary>
    /// As with sequence, this takes six or more actions or an array, and adds them in array order.
    /// </summary>
    public static ParallelAction parallel(params Action[] actions)
    {
        System.ArgumentNullException.ThrowIfNull(actions);
        var a = action<ParallelAction>();
        foreach (var each in actions)
        {
            a.addAction(each);
        }
        return a;
    }

    /// <summary>
    /// Takes one instance rather than one for each round. Action.restart is the hook for starting
    /// an action over with its configuration kept.
    /// </summary>
    public static RepeatAction repeat(int count, Action repeatedAction)
    {
        var a = action<RepeatAction>();
        a.setCount(count);
        a.setAction(repeatedAction);
        return a;
    }

    /// <summary>
    /// To end it early, call removeAction on the actor with the returned instance, or clearActions
    /// to drop everything the actor is running.
    /// </summary>
    public static RepeatAction forever(Action repeatedAction) => repeat(RepeatAction.FOREVER, repeatedAction);

    /// <summary>
    /// Only hands the delegate over. Variables captured by a lambda are read when it is invoked,
    /// not when the action is built, so copy a value that may change in between.
    /// </summary>
    public static RunnableAction run(Runnable runnable)
    {
        var a = action<RunnableAction>();
        a.setRunnable(runnable);
        return a;
    }

    public static LayoutAction layout(bool enabled)
    {
        var a = action<LayoutAction>();
        a.setLayoutEnabled(enabled);
        return a;
    }

    public static AfterAction after(Action action)
    {
        var a = action<AfterAction>();
        a.setAction(action);
        return a;
    }

    public static AddListenerAction addListener(EventListener listener, bool capture)
    {
        var a = action<AddListenerAction>();
        a.setListener(listener);
        a.setCapture(capture);
        return a;
    }

    public static AddListenerAction addListener(EventListener listener, bool capture, Actor targetActor)
    {
        // The shorter overload sets the listener and the capture flag, leaving only the target to
        // add.
        var a = addListener(listener, capture);
        a.setTargetActor(targetActor);
        return a;
    }

    /// <summary>
    /// Actor.removeListener matches by delegate equality, so keep the delegate that was added and
    /// pass it here; a second lambda with the same text is not guaranteed to match.
    /// </summary>
    public static RemoveListenerAction removeListener(EventListener listener, bool capture)
    {
        var a = action<RemoveListenerAction>();
        a.setListener(listener);
        a.setCapture(capture);
        return a;
    }

    public static RemoveListenerAction removeListener(EventListener listener, bool capture, Actor targetActor)
    {
        var a = removeListener(listener, capture);
        a.setTargetActor(targetActor);
        return a;
    }
}
