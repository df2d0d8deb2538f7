using System.Numerics;
using DigBeat.Platform.Physics;
using DigBeat.Platform.Scene;

/// <summary>The player's detection volume: senses sound pillars and picks the nearest as the target.</summary>
public partial class PillarDetector : Component
{
    public PlayerController m_Controller = null!;

    public Slot? m_SelectedSlot;

    /// <summary>Pillars inside the volume, in the order first sensed.</summary>
    public List<SceneObject> DetectedObjects = new();

    private float timer;

    public const string PillarTag = "SoundPillar";

    /// <summary>Stay time between periodic re-evaluations; shared by all pillars inside.</summary>
    public const float ReevaluateSeconds = 0.5f;

    protected override void OnTriggerStay(Collider other)
    {
        if (!UiManager.IsPlaying || !other.CompareTag(PillarTag))
        {
            return;
        }
        SceneObject pillar = other.SceneObject;
        if (!DetectedObjects.Contains(pillar))
        {
            // A newcomer may be nearer than the target: choose at once.
            DetectedObjects.Add(pillar);
            ShortestTarget();
            return;
        }
        if (m_SelectedSlot is not null && !m_SelectedSlot.mSoundTower.ActiveInHierarchy)
        {
            // The target's hole was dug out under the player's ears: turn to a standing pillar in
            // this step, not after up to half a second of silence.
            ShortestTarget();
        }
        timer += World.Time.FixedDeltaTime;
        if (timer >= ReevaluateSeconds)
        {
            ShortestTarget();
            timer = 0f;
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (UiManager.IsPlaying && other.CompareTag(PillarTag))
        {
            DeSelectionProcess(other.SceneObject);
        }
    }

    public void ShortestTarget()
    {
        Vector3 from = m_Controller.Node.Position;
        SceneObject? nearest = null;
        float best = float.PositiveInfinity;
        for (int i = 0; i < DetectedObjects.Count; i++)
        {
            SceneObject pillar = DetectedObjects[i];
            // A pillar hidden inside the volume (its hole dug out) stays known, as no exit comes for
            // it, but has no treasure to sound: it shows again, and competes again, with the next one.
            if (!pillar.ActiveInHierarchy)
            {
                continue;
            }
            float d = Vector3.Distance(from, pillar.Node.Position);
            // Strictly nearer only: on a tie the pillar sensed first keeps the lead.
            if (d < best)
            {
                best = d;
                nearest = pillar;
            }
        }
        if (nearest is null)
        {
            return;
        }
        Slot slot = SlotOf(nearest);
        if (slot != m_SelectedSlot)
        {
            World.Log.Debug("Name Enter:" + nearest.Name);
            m_SelectedSlot?.StopAudio();
            m_SelectedSlot = slot;
            if (slot.myObject is not null)
            {
                slot.StartAudio();
            }
            m_Controller.SetSlot(slot);
        }
        else if (m_SelectedSlot.myObject is not null)
        {
            // Resumes a beacon that was silenced meanwhile.
            m_SelectedSlot.StartAudio();
            if (m_SelectedSlot.myObject.myDetector != m_Controller.myDetector)
            {
                // A new treasure was buried in the target's hole while it was out of hearing:
                // it blinks the detector as the one before did.
                m_Controller.SetSlot(m_SelectedSlot);
            }
        }
    }

    private void DeSelectionProcess(SceneObject trig)
    {
        bool known = DetectedObjects.Contains(trig);
        Slot slot = SlotOf(trig);
        World.Log.Debug("Name Exit:" + trig.Name);
        if (!known)
        {
            slot.StopAudio();
            return;
        }
        slot.StopAudio();
        if (slot == m_SelectedSlot)
        {
            if (slot.myObject is not null)
            {
                slot.myObject.StopAudios = true;
            }
            m_SelectedSlot.StopAudio();
            m_SelectedSlot = null;
            m_Controller.SetSlot(null);
        }
        for (int i = 0; i < DetectedObjects.Count; i++)
        {
            Slot other = SlotOf(DetectedObjects[i]);
            if (other != m_SelectedSlot)
            {
                other.StopAudio();
            }
        }
        // No new target here: the next stay report of a remaining pillar chooses one.
        DetectedObjects.Remove(trig);
    }

    public void RemoveThisObj(Slot tPillar)
    {
        for (int i = DetectedObjects.Count - 1; i >= 0; i--)
        {
            if (SlotOf(DetectedObjects[i]) == tPillar)
            {
                DetectedObjects.RemoveAt(i);
                return;
            }
        }
    }

    /// <summary>The slot a pillar belongs to: on the pillar itself or its nearest ancestor.</summary>
    private static Slot SlotOf(SceneObject pillar) => pillar.GetComponentInParent<Slot>()!;
}
