using Others;

/// <summary>The digging cycle of the player's digger.</summary>
public partial class PlayerController
{
    /// <summary>Seconds from a completed dig to the new treasure buried elsewhere.</summary>
    public const float RefillDelay = 1.5f;

    /// <summary>
    /// True once this digger's own stroke emptied <see cref="m_SelectedSlot"/>: only that digger
    /// banks and reveals the treasure when two dig one hole.
    /// </summary>
    private bool _emptiedByMe;

    // Made once: the refill reads lastSelectedSlot when it runs, not when it is scheduled.
    private Action? _refill;

    private static LevelProperties Level => LevelManager.instance.thisLevel;

    public void StartDigging(Slot t_Slot)
    {
        World.Log.Debug("Startttttttt");
        FinderPillar.SetActive(false);
        // A pillar hidden by digging sends no exit report, so the volume is told to forget it.
        FinderPillar.GetComponent<PillarDetector>()!.RemoveThisObj(t_Slot);
        m_StopWhileDigging = true;
        m_SelectedSlot = t_Slot;
        _emptiedByMe = false;
        t_Slot.StopAudio();
        Level.SetLastSlot(t_Slot);
        m_SelectedObject = t_Slot.myObject;
        EnableDiaable(false);
        SetAnim(stateAnimIndex.digIndex);
    }

    private void EnableDiaable(bool State)
    {
        for (int i = 0; i < MiningInstruments.Length; i++)
        {
            MiningInstruments[i].SetActive((i % 2 == 0) == State);
        }
    }

    /// <summary>One dig stroke, from the dig animation.</summary>
    public void DigEffect()
    {
        Slot? slot = m_SelectedSlot;
        // Once time is up the board is the decided one: a late stroke changes nothing.
        if (slot is null || !slot.m_SlotState || !UiManager.IsPlaying)
        {
            return;
        }
        slot.myRadarObj.SetActive(false);
        slot.mSoundTower.SetActive(false);
        RdWiseAudio(NoRing);
        slot.ReduceClay(LeftPivotObj);
        if (!slot.m_SlotState)
        {
            _emptiedByMe = true;
        }
    }

    /// <summary>Completes the dig once the hole is dug out, from the dig animation.</summary>
    public void CheckForCompleteHole()
    {
        // A dig that completes after time is up pays nothing and reveals nothing.
        if (m_SelectedSlot is null || m_SelectedSlot.m_SlotState || !UiManager.IsPlaying)
        {
            return;
        }
        if (!_emptiedByMe)
        {
            // Another digger emptied this hole and banks its treasure; this one walks on.
            m_SelectedSlot = null;
            m_SelectedObject = null;
            ReturnToWalking();
            return;
        }
        _emptiedByMe = false;
        // Bought income upgrades raise what each of the player's treasures is worth.
        m_MyIdentity.m_Money += UpgradeEffects.PlayerTreasureValue(World.Prefs, m_SelectedObject!.GetTreasureAmount());
        m_SelectedObject.MoveUp();
        DataManager.instance.UpdateData(m_MyIdentity);
        lastSelectedSlot = m_SelectedSlot;
        m_SelectedSlot = null;
        m_SelectedObject = null;
        ReturnToWalking();
        _refill ??= () => Level.m_TreasureManager.ReFillObject(lastSelectedSlot!);
        Extensions.Wait(this, RefillDelay, _refill);
    }

    public void UpdateMyData() => DataManager.instance.UpdateData(m_MyIdentity);

    private void ReturnToWalking()
    {
        SetAnim(stateAnimIndex.idleIndex);
        m_StopWhileDigging = false;
        EnableDiaable(true);
        FinderPillar.SetActive(true);
    }
}
