using System.Numerics;
using DigBeat.Platform.Rendering;
using DigBeat.Platform.Scene;

namespace Others;

/// <summary>Follow camera: eases the camera toward a fixed offset from the centre of its targets.</summary>
public partial class MtCameraSys : Component, ILateUpdate
{
    public List<CameraPropertiesStateWise> cameraProperties = new();

    public CameraState stateOfCamera = CameraState.NormalCamera;

    public Camera willMoveThis = null!;

    /// <summary>Smoothing time in seconds.</summary>
    public float smoothTime = 0.5f;

    public Vector3 velocity;

    // The result screens freeze the shot; time-up still follows the last steps.
    private bool CanFollow =>
        UiManager.IsPlaying || UiManager.ClosedGamePlay || UiManager.Instance.stGame == GameState.Splash;

    void ILateUpdate.OnLateUpdate()
    {
        if (cameraProperties.Count == 0 || !CanFollow)
        {
            return;
        }
        CameraPropertiesStateWise s = cameraProperties[(int)stateOfCamera];
        if (s.targets.Count == 0)
        {
            return;
        }
        CameraStateMove(stateOfCamera);
    }

    public void Move() => CameraStateMove(stateOfCamera);

    private void CameraStateMove(CameraState state)
    {
        CameraPropertiesStateWise s = cameraProperties[(int)state];
        Vector3 goal = Goal(GetCenterPoint(s.targets), s.offset);
        SceneNode cam = willMoveThis.Node;
        cam.Position = Smooth(cam.Position, goal, ref velocity, smoothTime, World.Time.DeltaTime);
    }

    private Vector3 GetCenterPoint(List<SceneNode> targets)
    {
        if (targets.Count == 1)
        {
            return targets[0].Position;
        }
        // Centre of the bounding box, not the average: a crowd on one side must not pull the shot.
        Vector3 min = targets[0].Position;
        Vector3 max = min;
        for (int i = targets.Count - 1; i >= 0; i--)
        {
            Vector3 p = targets[i].Position;
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return (min + max) * 0.5f;
    }

    /// <summary>Critically damped spring toward <paramref name="goal"/>, never overshooting it.</summary>
    private static Vector3 Smooth(Vector3 current, Vector3 goal, ref Vector3 vel, float smoothTime, float dt)
    {
        float t0 = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / t0;
        float x = omega * dt;
        float k = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        Vector3 c = current - goal;
        Vector3 t = (vel + omega * c) * dt;
        vel = (vel - omega * t) * k;
        Vector3 output = goal + (c + t) * k;
        if (Vector3.Dot(goal - current, output - goal) > 0f)
        {
            output = goal;
            vel = Vector3.Zero;
        }
        return output;
    }
}
