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

    public Slot GetEmpty() => throw new NotImplementedException();

    public SceneNode GetTarget() => throw new NotImplementedException();

    public void SetPlayerSlot(Slot playerSlot) => throw new NotImplementedException();

    public void ReFillObject(Slot last) => throw new NotImplementedException();
}
