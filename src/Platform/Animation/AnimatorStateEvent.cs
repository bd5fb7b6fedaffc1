namespace Velmora.Platform.Animation;

/// <summary>
/// A call by name, at a normalised time of a state (0 its start, 1 the end of one pass), to the marked
/// handlers on the animator's object.
/// </summary>
public sealed record AnimatorStateEvent(float NormalizedTime, string Function, object? Argument = null);
