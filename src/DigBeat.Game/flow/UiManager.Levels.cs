using DigBeat.Platform.UI;

/// <summary>Level counters, first-run defaults and the tries counter of the flow controller.</summary>
public partial class UiManager
{
    public static int TotalLevels => throw new NotImplementedException();

    private void SetFirstGame() => throw new NotImplementedException();

    /// <summary>Advances the stored counters after display level <paramref name="d"/> was won.</summary>
    public void IncrementLevel(int d) => throw new NotImplementedException();

    /// <summary>Jumps to the level number typed in <paramref name="txtLvl"/> and reloads.</summary>
    public void SetLevel(UiText txtLvl) => throw new NotImplementedException();

    public void SetTries() => throw new NotImplementedException();

    public void ResetTries() => throw new NotImplementedException();

    public void CheckRetries() => throw new NotImplementedException();
}
