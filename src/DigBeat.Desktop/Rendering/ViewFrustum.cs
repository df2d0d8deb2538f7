using System.Numerics;

namespace DigBeat.Desktop.Rendering;

/// <summary>
/// The volume a perspective camera sees, in our world space, for dropping whatever cannot
/// show before it costs a draw call: behind the camera, past the far clip or off the sides.
/// </summary>
internal readonly struct ViewFrustum
{
    private readonly Vector3 _eye;
    private readonly Vector3 _forward;
    private readonly Vector3 _right;
    private readonly Vector3 _up;
    private readonly float _near;
    private readonly float _far;
    private readonly float _tanX;
    private readonly float _tanY;
    private readonly float _secX;
    private readonly float _secY;

    public ViewFrustum(Vector3 eye, Quaternion rotation, float verticalFovDegrees, float aspect, float near, float far)
    {
        _eye = eye;
        _forward = Vector3.Transform(Vector3.UnitZ, rotation);
        _right = Vector3.Transform(Vector3.UnitX, rotation);
        _up = Vector3.Transform(Vector3.UnitY, rotation);
        _near = near;
        _far = far;
        _tanY = MathF.Tan(verticalFovDegrees * MathF.PI / 360f);
        _tanX = _tanY * aspect;
        // A sphere touches a side plane when its centre is within radius × sec(half angle) of the edge line.
        _secX = MathF.Sqrt(1f + _tanX * _tanX);
        _secY = MathF.Sqrt(1f + _tanY * _tanY);
    }

    public Vector3 Eye => _eye;

    /// <summary>Distance along the view axis, for sorting see-through surfaces.</summary>
    public float Depth(Vector3 point) => Vector3.Dot(point - _eye, _forward);

    public bool SphereVisible(Vector3 centre, float radius)
    {
        Vector3 d = centre - _eye;
        float z = Vector3.Dot(d, _forward);
        if (z < _near - radius || z > _far + radius)
        {
            return false;
        }
        float x = Vector3.Dot(d, _right);
        float y = Vector3.Dot(d, _up);
        return MathF.Abs(x) <= z * _tanX + radius * _secX && MathF.Abs(y) <= z * _tanY + radius * _secY;
    }
}
