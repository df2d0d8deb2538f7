namespace Others;

/// <summary>The camera set-ups; the value indexes the list of set-ups.</summary>
public enum CameraState
{
    NormalCamera = 0,
    AngelCamera = 1,
    DevilCamera = 2,
}
