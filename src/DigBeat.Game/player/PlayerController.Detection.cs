/// <summary>Target choice and ring sounds of the player's digger.</summary>
public partial class PlayerController
{
    public void SetSlot(Slot? slt) => throw new NotImplementedException();

    public void SetVolumeAreaWise() => throw new NotImplementedException();

    public void RdWiseAudio(int Rd) => throw new NotImplementedException();
}
