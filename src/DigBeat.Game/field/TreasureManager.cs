using DigBeat.Platform.Rendering;
using DigBeat.Platform.Scene;

/// <summary>The level's dig holes: random picks and the refill after a hole is dug out.</summary>
public partial class TreasureManager : Component
{
    /// <summary>Every hole of the level; the order is the refill scan order.</summary>
    public Slot[] AvailableHoles = [];

    /// <summary>[0] normal clay, [1] dug out, [2] highlighted clay.</summary>
    public Material[] AvailableMats = [];

    /// <summary>The hole the player most recently started digging.</summary>
    public Slot? selectedByPlayer;

    /// <summary>A uniformly random empty hole, or null (with a warning) when every hole is filled.</summary>
    public Slot? GetEmpty()
    {
        // Level data that buries more treasures than it has holes would otherwise draw for ever.
        if (!HasEmpty())
        {
            World.Log.Warning("No empty hole left to bury a treasure in");
            return null;
        }
        while (true)
        {
            Slot s = AvailableHoles[World.Random.Range(0, AvailableHoles.Length)];
            if (!s.m_SlotState)
            {
                return s;
            }
        }
    }

    /// <summary>The filled hole nearest <paramref name="from"/> (on the ground), or null when none holds treasure.</summary>
    public SceneNode? NearestFilled(System.Numerics.Vector3 from)
    {
        SceneNode? best = null;
        float bestDistance = float.PositiveInfinity;
        foreach (Slot hole in AvailableHoles)
        {
            if (!hole.m_SlotState)
            {
                continue;
            }
            System.Numerics.Vector3 d = hole.Node.Position - from;
            float distance = d.X * d.X + d.Z * d.Z;
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = hole.Node;
            }
        }
        return best;
    }

    public SceneNode GetTarget() => AvailableHoles[World.Random.Range(0, AvailableHoles.Length)].Node;

    public void SetPlayerSlot(Slot playerSlot) => selectedByPlayer = playerSlot;

    /// <summary>Buries one treasure in the first empty hole in array order that is neither <paramref name="last"/> nor the player's.</summary>
    public void ReFillObject(Slot last)
    {
        for (int i = 0; i < AvailableHoles.Length; i++)
        {
            Slot s = AvailableHoles[i];
            if (s.m_SlotState || s == last || (selectedByPlayer is not null && s == selectedByPlayer))
            {
                continue;
            }
            s.ReFillSlot();
            return;
        }
    }

    private bool HasEmpty()
    {
        for (int i = 0; i < AvailableHoles.Length; i++)
        {
            if (!AvailableHoles[i].m_SlotState)
            {
                return true;
            }
        }
        return false;
    }
}
