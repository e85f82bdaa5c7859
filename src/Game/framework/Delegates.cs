namespace Stagecraft;

/// <summary>A listener of an actor: takes the event (none for a plain tap) and tells whether it handled it.</summary>
public delegate bool EventListener(object? e);

/// <summary>A callback without arguments, run by actions.</summary>
public delegate void Runnable();
