namespace Lantern.Platform.Data;

/// <summary>A damaged database file that was renamed out of the way (never deleted) before a fresh one was started.</summary>
public sealed record SetAsideFile(string OriginalPath, string MovedPath, string Reason);
