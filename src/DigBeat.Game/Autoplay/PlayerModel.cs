namespace DigBeat.Game.Autoplay;

/// <summary>Who the autopilot plays as: a seasoned player (the default) or someone on their first attempts.</summary>
public enum PlayerModel
{
    /// <summary>Reacts at once, steers straight and remembers every hole it looked at.</summary>
    Expert = 0,

    /// <summary>Reacts late, wobbles as it steers and forgets where it has been; buys nothing.</summary>
    Novice = 1,
}
