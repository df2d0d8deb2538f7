using System.Numerics;
using DigBeat.Game.Data;
using DigBeat.Game.Framing;
using DigBeat.Platform.UI;

namespace Others;

/// <summary>Keeping the picture on the field: the camera stops short of the fences instead of showing the grass beyond.</summary>
public partial class MtCameraSys
{
    /// <summary>True: the goal is framed by the current level's fences (<see cref="FieldFraming"/>); false: target plus offset.</summary>
    public bool keepFieldInView;

    private LevelBounds? _framedBounds;
    private Vector3 _framedOffset;
    private FieldFraming? _framing;
    private bool _framedOnce;

    /// <summary>Where the camera heads for, following <paramref name="centre"/> with <paramref name="offset"/>.</summary>
    private Vector3 Goal(Vector3 centre, Vector3 offset)
    {
        FieldFraming? framing = keepFieldInView ? Framing(offset) : null;
        if (framing is null)
        {
            return centre + offset;
        }
        ScreenInfo? screen = World.Services.Get<ScreenInfo>();
        float aspect = screen is { Width: > 0, Height: > 0 } ? screen.Width / (float)screen.Height : 16f / 9f;
        Vector3 goal = framing.CameraPosition(centre, aspect);
        if (!_framedOnce)
        {
            // The first framed shot is taken at once: no swoop from where the authoring put the camera.
            _framedOnce = true;
            willMoveThis.Node.Position = goal;
        }
        return goal;
    }

    private FieldFraming? Framing(Vector3 offset)
    {
        LevelBounds? bounds = LevelManager.instance?.thisLevel?.GetComponent<LevelBounds>();
        Limits? l = bounds?.allLimits;
        if (bounds is null || bounds.World != World || l?.leftBorder is null || l.rightBorder is null || l.bottomBorder is null || l.topBorder is null)
        {
            return null;
        }
        if (bounds != _framedBounds || offset != _framedOffset)
        {
            _framedBounds = bounds;
            _framedOffset = offset;
            var field = new FieldBounds(l.leftBorder.Position.X, l.rightBorder.Position.X, l.bottomBorder.Position.Z, l.topBorder.Position.Z);
            _framing = new FieldFraming(field, offset, willMoveThis.FieldOfView);
        }
        return _framing;
    }
}
