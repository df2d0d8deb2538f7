namespace DigBeat.Platform.Scene;

/// <summary>A component that works every fixed physics step, before that step's trigger and collision reports.</summary>
public interface IPhysicsStep
{
    /// <summary>Called once per fixed step, in update order; an exception is logged and ends only this call.</summary>
    void OnPhysicsStep();
}
