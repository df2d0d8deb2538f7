using DigBeat.Platform.UI;

/// <summary>The player's name entry and the bots' names.</summary>
public partial class GameManager
{
    public void SetRandomName(UiInputField ipFill) => throw new NotImplementedException();

    public void SetSpecificName(UiInputField ipFill) => throw new NotImplementedException();

    public void SetNameStatus() => throw new NotImplementedException();

    private void SetPlayerName() => throw new NotImplementedException();

    public string GetBotName() => throw new NotImplementedException();
}
