namespace DigBeat.Game.Data;

/// <summary>Everything authored, loaded and checked: the levels in play order, the skin catalogue and the upgrade table.</summary>
public sealed class GameData
{
    public GameData(IReadOnlyList<LevelData> levels, SkinStatus skins, UpgradeParameter upgrades)
    {
        Levels = levels;
        Skins = skins;
        Upgrades = upgrades;
    }

    /// <summary>In file-name order, which is the play order.</summary>
    public IReadOnlyList<LevelData> Levels { get; }

    public SkinStatus Skins { get; }

    public UpgradeParameter Upgrades { get; }
}
