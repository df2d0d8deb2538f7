using DigBeat.Platform.Scene;

/// <summary>Relays the dig animation's stroke and check events to the player or a bot.</summary>
public partial class AnimEffect : Component
{
    /// <summary>True on a bot's model.</summary>
    public bool m_isAi;

    public PlayerController m_Controller = null!;

    public AiController m_AiControls = null!;

    public void DiggingEffect() => throw new NotImplementedException();

    public void CanWeProceed() => throw new NotImplementedException();
}
