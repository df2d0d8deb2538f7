/// <summary>The phases of one level attempt, from the home screen to the result.</summary>
public enum GameState
{
    Splash = 0,
    Play = 1,
    Closed = 2,
    Win = 3,
    Loss = 4,
    Splay = 5,
}
