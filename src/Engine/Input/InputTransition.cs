namespace Tolmark.Engine.Input;

/// <summary>One press or release a source saw between two polls: a key (<see cref="Index"/> is a <see cref="Key"/>) or a mouse button.</summary>
public readonly record struct InputTransition(bool IsKey, int Index, bool Down);
