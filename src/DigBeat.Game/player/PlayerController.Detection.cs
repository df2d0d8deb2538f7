/// <summary>Target choice and ring sounds of the player's digger.</summary>
public partial class PlayerController
{
    /// <summary>The value of <see cref="selectedRD"/> when no ring is selected.</summary>
    private const int NoRing = 10;

    public void SetSlot(Slot? slt)
    {
        m_SelectedSlot = slt;
        // The buried treasure then blinks this character's detector on its beat.
        slt?.SetDetector(myDetector);
    }

    public void SetVolumeAreaWise() => m_SelectedSlot?.ChangeAudio(areaPlayer);

    public void RdWiseAudio(int Rd)
    {
        if (Rd < selectedRD)
        {
            selectedRD = Rd;
            for (int i = 0; i < AllAudios.Length; i++)
            {
                AllAudios[i].Volume = i == selectedRD - 1 ? 1f : 0f;
            }
        }
        else if (Rd == NoRing)
        {
            selectedRD = NoRing;
            for (int i = 0; i < AllAudios.Length; i++)
            {
                AllAudios[i].Volume = 0f;
            }
        }
    }
}
