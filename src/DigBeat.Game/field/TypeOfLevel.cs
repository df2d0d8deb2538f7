namespace Others;

/// <summary>Kind of a level; carried by the level, not acted on.</summary>
public enum TypeOfLevel
{
    Tutorial = 0,
    Normal = 1,
}
