using System.Numerics;
using DigBeat.Platform.Rendering;
using DigBeat.Platform.Scene;

namespace Others;

/// <summary>Follow camera: eases the camera toward a fixed offset from the centre of its targets.</summary>
public partial class MtCameraSys : Component
{
    public List<CameraPropertiesStateWise> cameraProperties = new();

    public CameraState stateOfCamera = CameraState.NormalCamera;

    public Camera willMoveThis = null!;

    /// <summary>Smoothing time in seconds.</summary>
    public float smoothTime = 0.5f;

    public Vector3 velocity;

    private bool CanFollow => throw new NotImplementedException();

    protected override void OnLateUpdate()
    {
        // Follow step, after all frame updates.
    }

    public void Move() => throw new NotImplementedException();

    private void CameraStateMove(CameraState state) => throw new NotImplementedException();

    private Vector3 GetCenterPoint(List<SceneNode> targets) => throw new NotImplementedException();
}
