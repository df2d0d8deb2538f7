using System.Numerics;
using DigBeat.Platform.Tweening;

/// <summary>
/// Where the plates go. With <see cref="DataManager.VisibleRows"/> set, only the leaders and the
/// player show (the player in the last row when ranked below it), so a small window keeps its
/// field. With <see cref="DataManager.PlateExit"/> set, a plate that changes rank slides out of
/// the column, jumps to its row and slides back in, in two equal halves of the move: every plate
/// leaving a row is gone before one arrives, so two plates never cross over each other.
/// </summary>
public partial class DataManager
{
    /// <summary>Rows shown: the top VisibleRows − 1 and the player; 0 shows every competitor.</summary>
    public int VisibleRows;

    /// <summary>Local offset a plate slides to, out of the column, between two rows; zero slides straight.</summary>
    public Vector3 PlateExit;

    // The running move of each plate, so a newer ranking replaces an older move outright.
    private Tween?[] _plateMoves = [];

    private Vector3[] _plateTargets = [];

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
        bool wasHidden = !SCPlate[id].ActiveSelf;
        SCPlate[id].SetActive(true);
        if (wasHidden)
        {
            _plateMoves[id]?.Kill();
            SCPlate[id].Node.LocalPosition = to;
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
        if (PlateExit == Vector3.Zero)
        {
            _plateMoves[id] = SCPlate[id].Node.MoveLocal(to, PlateMoveSeconds);
            return;
        }
        var node = SCPlate[id].Node;
        Vector3 outside = new(Pos[0].X + PlateExit.X, node.LocalPosition.Y + PlateExit.Y, node.LocalPosition.Z + PlateExit.Z);
        _plateMoves[id] = node.MoveLocal(outside, PlateMoveSeconds * 0.5f).OnComplete(() =>
        {
            node.LocalPosition = new Vector3(outside.X, to.Y, to.Z);
            _plateMoves[id] = node.MoveLocal(to, PlateMoveSeconds * 0.5f);
        });
    }
}
