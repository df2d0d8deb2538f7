namespace DigBeat.Platform.Scene;

/// <summary>Marks a component field that a template copy must not take over (runtime bookkeeping).</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotCopiedAttribute : Attribute
{
}
