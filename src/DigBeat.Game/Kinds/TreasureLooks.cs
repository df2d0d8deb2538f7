/*
 * Ties each treasure name to its drawing and accent, then gathers the looks in a catalogue
 * searched by exact name.
 */
using DigBeat.Game.Scene.Authoring;

namespace DigBeat.Game.Kinds;

/// <summary>Every treasure look a level file may name, each with its drawing and accent colour.</summary>
public static class TreasureLooks
{
    /// <summary>
    /// The accent is read from TreasureModels.Gold, so a change to that colour also reaches the
    /// chest, crown and goblet.
    /// </summary>
    public static readonly TreasureLook Coins = new("coins", TreasureModels.Coins, TreasureModels.Gold.Color);

    public static readonly TreasureLook Chest = new("chest", TreasureModels.Chest, TreasureModels.Gold.Color);

    public static readonly TreasureLook Gem = new("gem", TreasureModels.Gem, TreasureModels.Amethyst.Color);

    public static readonly TreasureLook Crown = new("crown", TreasureModels.Crown, TreasureModels.Gold.Color);

    public static readonly TreasureLook Vase = new("vase", TreasureModels.Vase, TreasureModels.Terracotta.Color);

    public static readonly TreasureLook Skull = new("skull", TreasureModels.Skull, TreasureModels.Bone.Color);

    public static readonly TreasureLook Goblet = new("goblet", TreasureModels.Goblet, TreasureModels.Gold.Color);

    public static readonly TreasureLook Idol = new("idol", TreasureModels.Idol, TreasureModels.Jade.Color);

    /// <summary>
    /// Declared after the looks because static initialisers run in textual order and a null entry
    /// throws. A look left out here is not found by TryFind or Get, and the argument order is the
    /// order Choices lists.
    /// </summary>
    public static KindCatalogue<TreasureLook> Catalogue { get; } =
        new("treasure look", Coins, Chest, Gem, Crown, Vase, Skull, Goblet, Idol);
}
