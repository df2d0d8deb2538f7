using DigBeat.Platform.Animation;
using DigBeat.Platform.Scene;

/// <summary>Relays the dig animation's stroke and check events to the player or a bot.</summary>
public partial class AnimEffect : Component, IAnimationEventReceiver
{
    /// <summary>True on a bot's model.</summary>
    public bool m_isAi;

    public PlayerController m_Controller = null!;

    public AiController m_AiControls = null!;

    /// <summary>The stroke moment of the dig clip.</summary>
    public void DiggingEffect()
    {
        if (m_isAi)
        {
            m_AiControls.DigEffect();
        }
        else
        {
            m_Controller.DigEffect();
        }
    }

    bool IAnimationEventReceiver.OnAnimationEvent(AnimationEventMark mark)
    {
        switch (mark.MethodName)
        {
            case nameof(DiggingEffect):
                DiggingEffect();
                return true;
            case nameof(CanWeProceed):
                CanWeProceed();
                return true;
            default:
                return false;
        }
    }

    /// <summary>The check moment of the dig clip.</summary>
    public void CanWeProceed()
    {
        if (m_isAi)
        {
            m_AiControls.CheckForCompleteHole();
        }
        else
        {
            m_Controller.CheckForCompleteHole();
        }
    }
}
