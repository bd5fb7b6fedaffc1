namespace Velmora.Platform.Animation;

/// <summary>A call by name, at a time in a clip, to the marked handlers on the player's object.</summary>
public sealed record ClipEvent(float Time, string Function, object? Argument = null);
