using DigBeat.Platform.UI;

/// <summary>The player's name entry and the bots' names.</summary>
public partial class GameManager
{
    public const string PlayerNameKey = "PlayerName";

    public const string DefaultPlayerName = "Player";

    private const string SetDefKey = "SetDef";

    private const string NameSetKey = "NameSet";

    private static PlayerController MainPlayer => LevelManager.instance.thisLevel.m_MainPlayer;

    /// <summary>
    /// Puts a random name from the bots' tables in the field and stores it; the popup stays open.
    /// A name a rival of this match already has is drawn again: the player would not find their own plate.
    /// </summary>
    public void SetRandomName(UiInputField ipFill)
    {
        string name = new BotNames(World.Random).GetRandomName();
        for (int tries = 0; tries < MaxNameDraws && IsRivalName(name); tries++)
        {
            name = new BotNames(World.Random).GetRandomName();
        }
        World.Prefs.SetString(PlayerNameKey, name);
        ipFill.Text = name;
    }

    /// <summary>Confirms the name the field shows ("Player" when empty), closes the popup for good and updates the leaderboard.</summary>
    public void SetSpecificName(UiInputField ipFill)
    {
        // What the field displays, so blanks count as a name.
        string shown = ipFill.TextComponent!.Text;
        World.Prefs.SetString(PlayerNameKey, shown.Length == 0 ? DefaultPlayerName : shown);
        World.Prefs.SetInt(NameSetKey, 1);
        m_PopUp.SetActive(false);
        SetPlayerName();
        MainPlayer.UpdateMyData();
    }

    public void SetNameStatus()
    {
        SetPlayerName();
        MainPlayer.UpdateMyData();
    }

    private void SetPlayerName() => MainPlayer.m_MyIdentity.m_Name = StoredPlayerName;

    /// <summary>
    /// The stored name without control characters: a NUL, tab or newline from an edited or damaged
    /// file would split the leaderboard plate over two lines.
    /// </summary>
    public string StoredPlayerName => UiInputField.WithoutControlCharacters(World.Prefs.GetString(PlayerNameKey));

    /// <summary>
    /// A bot's name, drawn as ever, but drawn again when it repeats a name already in this match
    /// (another bot's or the player's): two rivals called "Ejen" on one board read as one.
    /// </summary>
    public string GetBotName()
    {
        string name = new BotNames(World.Random).GetRandomName();
        // 66 names or so against a handful of bots: a few draws always find a new one.
        for (int tries = 0; tries < MaxNameDraws && IsTaken(name); tries++)
        {
            name = new BotNames(World.Random).GetRandomName();
        }
        _botNames.Add(name);
        return name;
    }

    private const int MaxNameDraws = 64;

    // Names handed out in this load; the scene reload starts a match with a fresh set.
    private readonly HashSet<string> _botNames = new(StringComparer.Ordinal);

    private bool IsTaken(string name) => _botNames.Contains(name) || name == StoredPlayerName;

    private bool IsRivalName(string name)
    {
        if (_botNames.Contains(name))
        {
            return true;
        }
        // Rows of rivals named some other way than through this manager count too.
        foreach (Define_Data row in DataManager.instance?.Details ?? [])
        {
            if (row.ID != 0 && row.Name == name)
            {
                return true;
            }
        }
        return false;
    }

    private void SetDefaultName()
    {
        if (World.Prefs.GetInt(SetDefKey) == 0)
        {
            World.Prefs.SetString(PlayerNameKey, DefaultPlayerName);
            World.Prefs.SetInt(SetDefKey, 1);
        }
        m_PlaceHolder.Text = StoredPlayerName;
    }

    private void ApplyStoredNameOrAsk()
    {
        if (World.Prefs.GetInt(NameSetKey) != 0)
        {
            SetPlayerName();
        }
        else
        {
            m_PopUp.SetActive(true);
        }
    }
}
