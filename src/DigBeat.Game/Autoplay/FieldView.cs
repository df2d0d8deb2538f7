using System.Numerics;
using DigBeat.Platform.Rendering;
using DigBeat.Platform.Scene;
using Others;

namespace DigBeat.Game.Autoplay;

/// <summary>
/// What the player sees of the field each frame, taken from what is drawn: where the holes are and
/// which of them show a dug-out pit (a mound looks the same whether or not it holds treasure), where
/// the digger stands and whether it is digging, which way the view's right is, and the blink of the
/// disc under the digger. Nothing here says where a treasure is.
/// </summary>
internal sealed class FieldView
{
    private Slot[] _holes = [];
    private Vector3[] _positions = [];
    private bool[] _pits = [];
    private Material? _disc;
    private SceneNode? _view;
    private World? _viewWorld;

    /// <summary>Holes on the field, in a fixed order for the load.</summary>
    public int HoleCount => _holes.Length;

    /// <summary>True for a load's first look, and whenever the holes change (a new scene).</summary>
    public bool NewField { get; private set; }

    public Vector3 Digger { get; private set; }

    /// <summary>The view's right on the ground, unit length.</summary>
    public Vector2 ViewRight { get; private set; } = Vector2.UnitX;

    /// <summary>True while the digger plays its dig.</summary>
    public bool Digging { get; private set; }

    /// <summary>When the disc under the digger last changed colour, or -∞.</summary>
    public double DiscBlinkedAt { get; private set; } = double.NegativeInfinity;

    /// <summary>Blinks seen (all loads).</summary>
    public int DiscBlinks { get; private set; }

    /// <summary>Turns the eyes off the disc (a player model that ignores it), or back on.</summary>
    public bool IgnoreDisc { get; set; }

    public Vector3 Hole(int i) => _positions[i];

    /// <summary>True when hole <paramref name="i"/> shows its pit: nothing is buried there until it fills again.</summary>
    public bool Pit(int i) => _pits[i];

    /// <summary>Forgets the field: a new scene has new holes and a new view.</summary>
    public void Reset()
    {
        _holes = [];
        _positions = [];
        _pits = [];
        _disc = null;
        _view = null;
        _viewWorld = null;
    }

    /// <summary>Looks at the field; false when no field is in play to look at.</summary>
    public bool Look(World world, PlayerController player, double now)
    {
        NewField = false;
        TreasureManager? holes = LiveGame.Holes(world);
        if (holes is null)
        {
            return false;
        }
        if (!ReferenceEquals(holes.AvailableHoles, _holes))
        {
            _holes = holes.AvailableHoles;
            _positions = new Vector3[_holes.Length];
            _pits = new bool[_holes.Length];
            NewField = true;
        }
        for (int i = 0; i < _holes.Length; i++)
        {
            Slot hole = _holes[i];
            _positions[i] = hole.Node.Position;
            _pits[i] = hole.myRenderer is not null && hole.myRenderer.GetBlendShapeWeight(0) >= 100f;
        }
        Digger = player.Node.Position;
        Digging = player.anim is not null && player.anim.GetInteger(PlayerController.State) == player.stateAnimIndex.digIndex;
        LookAtView(world);
        LookAtDisc(player, now);
        return true;
    }

    private void LookAtView(World world)
    {
        if (_view is null || _viewWorld != world || _view.SceneObject.IsDestroyed)
        {
            _view = world.FindComponent<MtCameraSys>()?.willMoveThis?.Node;
            _viewWorld = world;
        }
        if (_view is null)
        {
            return;
        }
        Vector3 right = _view.Right;
        var flat = new Vector2(right.X, right.Z);
        if (flat.LengthSquared() > 1e-6f)
        {
            ViewRight = Vector2.Normalize(flat);
        }
    }

    private void LookAtDisc(PlayerController player, double now)
    {
        MeshRenderer? disc = player.myDetector?.myMesh;
        Material? shown = disc is not null && disc.SceneObject.ActiveInHierarchy ? disc.Material : null;
        if (!IgnoreDisc && shown is not null && _disc is not null && !ReferenceEquals(shown, _disc))
        {
            DiscBlinkedAt = now;
            DiscBlinks++;
        }
        _disc = shown;
    }
}
