using System.Numerics;
using DigBeat.Game.Data;

namespace DigBeat.Game.Framing;

/// <summary>
/// Keeps a follow camera's picture on the field: for a window shape it works out how far back the
/// camera stands (along its authored offset) and how near each fence the point it looks at may come,
/// so that the ground outside the fence takes at most <see cref="EdgeShare"/> of the screen at any
/// one fence, and little more than twice that in a corner.
/// </summary>
public sealed class FieldFraming
{
    /// <summary>Ground outside the fence allowed on screen with the camera on the field's centre.</summary>
    public const float CentreShare = 0.03f;

    /// <summary>Ground outside the fence allowed on screen with the camera as near one fence as it goes.</summary>
    public const float EdgeShare = 0.1f;

    /// <summary>The camera never comes nearer than this to what it looks at.</summary>
    public const float MinDistance = 7f;

    private const int Rows = 27;

    private readonly Vector3 _back;
    private readonly float _baseDistance;
    private float _aspect = float.NaN;
    private Solution _solution;

    /// <param name="bounds">The fences.</param>
    /// <param name="offset">The authored offset from the point looked at to the camera; its direction is kept.</param>
    /// <param name="verticalFov">The camera's vertical field of view in degrees.</param>
    public FieldFraming(FieldBounds bounds, Vector3 offset, float verticalFov)
    {
        Bounds = bounds;
        _back = Vector3.Normalize(offset);
        _baseDistance = offset.Length();
        VerticalFov = verticalFov;
    }

    public FieldBounds Bounds { get; }

    public float VerticalFov { get; }

    /// <summary>The direction the camera looks in (the reverse of the offset).</summary>
    public Vector3 Forward => -_back;

    /// <summary>Where the camera stands to show <paramref name="focus"/> (the followed point) in a window of width/height <paramref name="aspect"/>.</summary>
    public Vector3 CameraPosition(Vector3 focus, float aspect)
    {
        Solution s = SolutionFor(aspect);
        float x = s.MinX <= s.MaxX ? Math.Clamp(focus.X, s.MinX, s.MaxX) : (Bounds.MinX + Bounds.MaxX) * 0.5f;
        float z = s.MinZ <= s.MaxZ ? Math.Clamp(focus.Z, s.MinZ, s.MaxZ) : (Bounds.MinZ + Bounds.MaxZ) * 0.5f;
        var framed = new Vector3(x, focus.Y, z);
        Vector3 back = _back * s.Distance;
        if (Shows(framed + back, focus, aspect))
        {
            return framed + back;
        }
        // The followed point would leave the picture: give up just enough of the framing to keep it in,
        // across, along or both, whichever leaves the least ground beyond the fence on screen.
        Vector3 best = focus;
        float bestShare = float.PositiveInfinity;
        for (int way = 0; way < 3; way++)
        {
            Vector3 towards = way switch
            {
                0 => new Vector3(focus.X, focus.Y, framed.Z),
                1 => new Vector3(framed.X, focus.Y, focus.Z),
                _ => focus,
            };
            if (!Shows(towards + back, focus, aspect))
            {
                continue;
            }
            float lo = 0f, hi = 1f;
            for (int i = 0; i < 12; i++)
            {
                float mid = (lo + hi) * 0.5f;
                if (Shows(Vector3.Lerp(framed, towards, mid) + back, focus, aspect))
                {
                    hi = mid;
                }
                else
                {
                    lo = mid;
                }
            }
            Vector3 candidate = Vector3.Lerp(framed, towards, hi);
            float share = OutsideShare(candidate + back, Forward, VerticalFov, aspect, Bounds, Rows / 2);
            if (share < bestShare)
            {
                bestShare = share;
                best = candidate;
            }
        }
        return best + back;
    }

    /// <summary>How far from the picture's centre (as a share of half its width or height) the followed point may sit.</summary>
    public const float KeepInside = 0.88f;

    // True when `point` (and a digger's height above it) falls in the inner part of the picture of a camera at `eye`.
    private bool Shows(Vector3 eye, Vector3 point, float aspect)
    {
        Vector3 f = Forward;
        Vector3 right = Vector3.Normalize(Vector3.Cross(f, Vector3.UnitY));
        Vector3 up = Vector3.Cross(right, f);
        float t = MathF.Tan(VerticalFov * MathF.PI / 360f);
        for (int k = 0; k < 2; k++)
        {
            Vector3 d = point + new Vector3(0f, k * 1.6f, 0f) - eye;
            float depth = Vector3.Dot(d, f);
            if (depth <= 0f
                || MathF.Abs(Vector3.Dot(d, right) / (depth * t * aspect)) > KeepInside
                || MathF.Abs(Vector3.Dot(d, up) / (depth * t)) > KeepInside)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// Share (0 … 1) of the screen of a camera at <paramref name="eye"/> looking along <paramref name="forward"/>
    /// whose pixels show the ground (y = 0) outside <paramref name="bounds"/>; sky counts as inside.
    /// </summary>
    public static float OutsideShare(Vector3 eye, Vector3 forward, float verticalFov, float aspect, FieldBounds bounds, int rows = Rows)
    {
        Vector3 f = Vector3.Normalize(forward);
        Vector3 right = Vector3.Normalize(Vector3.Cross(f, Vector3.UnitY));
        Vector3 up = Vector3.Cross(right, f);
        float t = MathF.Tan(verticalFov * MathF.PI / 360f);
        int columns = Math.Max(1, (int)MathF.Round(rows * aspect));
        int outside = 0;
        for (int i = 0; i < columns; i++)
        {
            float sx = ((i + 0.5f) / columns * 2f - 1f) * t * aspect;
            for (int j = 0; j < rows; j++)
            {
                float sy = ((j + 0.5f) / rows * 2f - 1f) * t;
                Vector3 d = f + right * sx + up * sy;
                if (d.Y >= -1e-5f)
                {
                    continue;
                }
                float k = -eye.Y / d.Y;
                float x = eye.X + d.X * k, z = eye.Z + d.Z * k;
                if (x < bounds.MinX || x > bounds.MaxX || z < bounds.MinZ || z > bounds.MaxZ)
                {
                    outside++;
                }
            }
        }
        return outside / (float)(columns * rows);
    }

    private Solution SolutionFor(float aspect)
    {
        if (aspect == _aspect)
        {
            return _solution;
        }
        _aspect = aspect;
        _solution = Solve(aspect);
        return _solution;
    }

    // Nearer shows less ground beyond the fences: step in from the authored distance until the centre view fits,
    // then find how far the look point may move towards each fence.
    private Solution Solve(float aspect)
    {
        var centre = new Vector3((Bounds.MinX + Bounds.MaxX) * 0.5f, 0f, (Bounds.MinZ + Bounds.MaxZ) * 0.5f);
        float distance = _baseDistance;
        while (distance > MinDistance && Share(centre, distance, aspect) > CentreShare)
        {
            distance = MathF.Max(MinDistance, distance * 0.95f);
        }
        float halfX = (Bounds.MaxX - Bounds.MinX) * 0.5f;
        float halfZ = (Bounds.MaxZ - Bounds.MinZ) * 0.5f;
        float left = Margin(centre, -Vector3.UnitX, halfX, distance, aspect);
        float right = Margin(centre, Vector3.UnitX, halfX, distance, aspect);
        float bottom = Margin(centre, -Vector3.UnitZ, halfZ, distance, aspect);
        float top = Margin(centre, Vector3.UnitZ, halfZ, distance, aspect);
        return new Solution(distance, Bounds.MinX + left, Bounds.MaxX - right, Bounds.MinZ + bottom, Bounds.MaxZ - top);
    }

    // The least distance from the fence in direction `toward` at which the view shows at most EdgeShare beyond it.
    private float Margin(Vector3 centre, Vector3 toward, float half, float distance, float aspect)
    {
        float Share(float margin) => this.Share(centre + toward * (half - margin), distance, aspect);
        if (Share(half) > EdgeShare)
        {
            return half;
        }
        float lo = 0f, hi = half;
        for (int i = 0; i < 16; i++)
        {
            float mid = (lo + hi) * 0.5f;
            if (Share(mid) <= EdgeShare)
            {
                hi = mid;
            }
            else
            {
                lo = mid;
            }
        }
        return hi;
    }

    private float Share(Vector3 focus, float distance, float aspect) =>
        OutsideShare(focus + _back * distance, Forward, VerticalFov, aspect, Bounds);

    private readonly record struct Solution(float Distance, float MinX, float MaxX, float MinZ, float MaxZ);
}
