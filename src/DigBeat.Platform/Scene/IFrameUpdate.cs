namespace DigBeat.Platform.Scene;

/// <summary>A component that works every frame while enabled on an active object.</summary>
public interface IFrameUpdate
{
    /// <summary>Called by the frame loop in update order; an exception is logged and ends only this call.</summary>
    void OnUpdate();
}
