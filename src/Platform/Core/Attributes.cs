namespace Velmora.Platform;

/// <summary>
/// Marks a method that may be reached by name: messages, delayed calls, button click lists,
/// tween and animation callbacks. Only marked methods are dispatched; no other reflection.
/// </summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = false, Inherited = true)]
public sealed class MessageHandlerAttribute : Attribute
{
}

/// <summary>Declares when a component type wakes and ticks relative to others: lower runs first, 0 is the default.</summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = false, Inherited = true)]
public sealed class ExecutionOrderAttribute(int order) : Attribute
{
    public int Order { get; } = order;
}
