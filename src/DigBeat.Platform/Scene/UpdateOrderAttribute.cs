namespace DigBeat.Platform.Scene;

/// <summary>
/// Orders a component type's frame, after-frame and physics-step updates relative to other
/// types: lower runs first; equal orders run in scene order. The default is 0.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class UpdateOrderAttribute : Attribute
{
    /// <summary>Gives the type the update order <paramref name="order"/>; lower runs first.</summary>
    public UpdateOrderAttribute(int order)
    {
        Order = order;
    }

    /// <summary>Lower runs earlier; 0 is the default.</summary>
    public int Order { get; }
}
