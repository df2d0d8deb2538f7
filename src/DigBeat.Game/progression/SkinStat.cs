/// <summary>Whether a skin can be chosen yet.</summary>
public enum SkinStat
{
    Locked = 0,
    Unlocked = 1,
}
