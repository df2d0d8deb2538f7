using System.Numerics;
using DigBeat.Platform.Scene;
using DigBeat.Platform.Tweening;

/// <summary>
/// Where the plates go. With <see cref="DataManager.VisibleRows"/> set, only the leaders and the
/// player show (the player in the last row when ranked below it), so a small window keeps its
/// field. With <see cref="DataManager.FoldPlates"/> set, a plate that changes rank folds shut in
/// its old row and opens in its new one, in two equal halves of the move: the plates stay in their
/// column, on the window, and two plates never cross over each other.
/// </summary>
public partial class DataManager : IFrameUpdate
{
    /// <summary>Rows shown: the top VisibleRows − 1 and the player; 0 shows every competitor.</summary>
    public int VisibleRows;

    /// <summary>True folds a plate out of its old row and into its new one; false slides it straight.</summary>
    public bool FoldPlates;

    /// <summary>Height of a folded plate, as a fraction of its own: thin enough to read as shut, never a zero-sized box.</summary>
    public const float FoldedScale = 0.02f;

    // Float steps that land this close to an end count as there, so half a move is a whole number of frames.
    private const float FoldSnap = 1e-3f;

    // The running move of each plate, so a newer ranking replaces an older move outright.
    private Tween?[] _plateMoves = [];

    private Vector3[] _plateTargets = [];

    // Some plate is folded, folding or away from its row.
    private bool _folding;

    private void PlacePlate(int id, int rank, int count)
    {
        if (_plateMoves.Length != SCPlate.Length)
        {
            Array.Resize(ref _plateMoves, SCPlate.Length);
            Array.Resize(ref _plateTargets, SCPlate.Length);
            Array.Fill(_plateTargets, new Vector3(float.NaN));
        }
        int row = rank;
        if (VisibleRows > 0 && count > VisibleRows && rank >= VisibleRows - 1)
        {
            if (id != 0)
            {
                // Below the leaders: not on the board while the window is small.
                SCPlate[id].SetActive(false);
                _plateMoves[id]?.Kill();
                _plateTargets[id] = new Vector3(float.NaN);
                return;
            }
            row = VisibleRows - 1;
        }
        Vector3 to = Pos[row];
        var node = SCPlate[id].Node;
        bool wasHidden = !SCPlate[id].ActiveSelf;
        SCPlate[id].SetActive(true);
        if (wasHidden)
        {
            _plateMoves[id]?.Kill();
            node.LocalPosition = to;
            node.LocalScale = Vector3.One;
            _plateTargets[id] = to;
            return;
        }
        if (_plateTargets[id] == to)
        {
            // Already there or on its way: a new ranking that leaves its row alone does not restart it.
            return;
        }
        _plateTargets[id] = to;
        _plateMoves[id]?.Kill();
        if (FoldPlates)
        {
            _folding = true;
            return;
        }
        _plateMoves[id] = node.MoveLocal(to, PlateMoveSeconds);
    }

    /// <summary>
    /// The board's fold, one clock for every plate: plates away from their row fold shut where they
    /// are; once all of them are shut they jump to their rows together, and plates in their rows open.
    /// So each row holds one open plate at a time, whatever rankings arrive mid-move.
    /// </summary>
    void IFrameUpdate.OnUpdate()
    {
        if (!_folding)
        {
            return;
        }
        float step = World.Time.DeltaTime / (PlateMoveSeconds * 0.5f) * (1f - FoldedScale);
        bool away = false, allShut = true;
        for (int id = 0; id < SCPlate.Length && id < _plateTargets.Length; id++)
        {
            if (!SCPlate[id].ActiveSelf || SCPlate[id].Node.LocalPosition == _plateTargets[id])
            {
                continue;
            }
            away = true;
            float y = SCPlate[id].Node.LocalScale.Y - step;
            y = y <= FoldedScale + FoldSnap ? FoldedScale : y;
            SCPlate[id].Node.LocalScale = new Vector3(1f, y, 1f);
            allShut &= y <= FoldedScale;
        }
        if (away && allShut)
        {
            for (int id = 0; id < SCPlate.Length && id < _plateTargets.Length; id++)
            {
                if (SCPlate[id].ActiveSelf)
                {
                    SCPlate[id].Node.LocalPosition = _plateTargets[id];
                }
            }
            return;
        }
        bool opening = false;
        for (int id = 0; id < SCPlate.Length && id < _plateTargets.Length; id++)
        {
            SceneNode node = SCPlate[id].Node;
            if (!SCPlate[id].ActiveSelf || node.LocalPosition != _plateTargets[id] || node.LocalScale.Y >= 1f)
            {
                continue;
            }
            float y = node.LocalScale.Y + step;
            y = y >= 1f - FoldSnap ? 1f : y;
            node.LocalScale = new Vector3(1f, y, 1f);
            opening |= y < 1f;
        }
        _folding = away || opening;
    }
}
