/// <summary>The digging cycle of the player's digger.</summary>
public partial class PlayerController
{
    public void StartDigging(Slot t_Slot) => throw new NotImplementedException();

    private void EnableDiaable(bool State) => throw new NotImplementedException();

    /// <summary>One dig stroke, from the dig animation.</summary>
    public void DigEffect() => throw new NotImplementedException();

    /// <summary>Completes the dig once the hole is dug out, from the dig animation.</summary>
    public void CheckForCompleteHole() => throw new NotImplementedException();

    public void UpdateMyData() => throw new NotImplementedException();
}
