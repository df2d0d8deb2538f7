namespace DigBeat.Platform.Scene;

/// <summary>A component that works every frame after all components' <see cref="IFrameUpdate.OnUpdate"/> (cameras that follow).</summary>
public interface ILateUpdate
{
    /// <summary>Called after every frame update, in update order; an exception is logged and ends only this call.</summary>
    void OnLateUpdate();
}
