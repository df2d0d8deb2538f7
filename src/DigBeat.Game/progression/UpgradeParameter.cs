/// <summary>The upgrade table (data asset), shared by the arrow and income tracks; past its end the last row repeats.</summary>
public sealed class UpgradeParameter
{
    public List<Parameters> AllLevelUpgradeSystem = new();
}
