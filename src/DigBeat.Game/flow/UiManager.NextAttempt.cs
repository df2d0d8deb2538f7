using DigBeat.Game.Results;

/// <summary>Leaving a result screen for the next attempt, or for home.</summary>
public partial class UiManager
{
    /// <summary>RETRY and NEXT LEVEL: reload, and let the new load start its countdown at once.</summary>
    public void PlayNextAttempt()
    {
        QuickStart.Of(World).Pending = true;
        RestartGame();
    }

    // Called on first activation: a load asked for by RETRY or NEXT LEVEL skips the home screen. It waits
    // for the end of the load's first activations, so the level, the diggers and the name are all in place.
    private void StartIfAsked()
    {
        QuickStart quick = QuickStart.Of(World);
        if (!quick.Pending)
        {
            return;
        }
        quick.Pending = false;
        Extensions.Wait(this, 0f, () =>
        {
            // A name still to be given comes first; PLAY then starts the attempt as usual.
            if (stGame == GameState.Splash && GameManager.instance?.m_PopUp is not { ActiveInHierarchy: true })
            {
                Play();
            }
        });
    }
}
