/// <summary>Which of a treasure's beacon sounds is to be heard.</summary>
public enum SoundArea
{
    LargestArea = 0,
    MediumLarge = 1,
    MediumArea = 2,
    SmallestArea = 3,
}
