using Mono.Cecil;

namespace DigBeat.Architecture.Tests;

/// <summary>
/// The field pilot plays from what a person at the screen perceives. Of the game's own types, the
/// code it reaches may name only what shows on screen or in the mix: the holes' places and their
/// drawn clay, the digger's place, animation and disc, the view, the screens. A member not listed
/// here (a hole's buried treasure or state, the target the player's detection chose, a beacon's
/// distance step) fails, whatever it is called, as does reflection, which could read anything.
/// </summary>
public sealed class PerceptionRuleTests
{
    private const string Autoplay = "DigBeat.Game.Autoplay";

    // Game type → the members the pilot may name; an empty list lets it name the type alone.
    private static readonly Dictionary<string, string[]> Perceivable = new()
    {
        ["UiManager"] = ["Instance", "allCanvas", "stGame"],
        ["AllCanvases"] = ["playArea"],
        ["PlayCanvas"] = ["dragControls"],
        ["GameState"] = [],
        ["GameManager"] = ["instance"],
        ["DataManager"] = ["instance"],
        ["LevelManager"] = ["instance", "thisLevel"],
        ["Others.LevelProperties"] = ["m_MainPlayer", "m_TreasureManager"],
        ["LevelBounds"] = ["allLimits"],
        ["Limits"] = ["leftBorder", "rightBorder", "bottomBorder", "topBorder"],
        ["Others.MtCameraSys"] = ["willMoveThis"],
        // Where each hole is and how its clay is drawn (a mound or a dug-out pit): not what it holds.
        ["TreasureManager"] = ["AvailableHoles"],
        ["Slot"] = ["myRenderer"],
        // The digger as drawn: its place (the platform's), its animation, the disc under it.
        ["PlayerController"] = ["anim", "stateAnimIndex", "State", "myDetector"],
        ["PlayerAnimationIndexes"] = ["digIndex"],
        ["Detector"] = ["myMesh"],
    };

    [Fact]
    public void The_field_pilot_names_nothing_of_the_game_a_player_cannot_see_or_hear()
    {
        IReadOnlyList<TypeDefinition> pilot = MemberUse.Reached(MemberUse.GameType(Autoplay + ".FieldPilot"), Autoplay);

        Assert.Contains(pilot, t => t.Name == "FieldView");
        Assert.Contains(pilot, t => t.Name == "Ears");
        Assert.Empty(Hidden(pilot));
    }

    [Fact]
    public void The_rule_sees_a_read_of_what_a_hole_hides()
    {
        // The digger's contact trigger asks the hole whether it holds treasure; a pilot that did so would fail.
        string[] found = Hidden([MemberUse.GameType("Detector")]);

        Assert.Contains("Slot::m_SlotState", found);
        Assert.Contains("PlayerController::m_SelectedSlot", found);
    }

    private static string[] Hidden(IEnumerable<TypeDefinition> types) => MemberUse.Used(types)
        .Select(Describe)
        .Where(d => d is not null)
        .Select(d => d!)
        .Distinct()
        .Order(StringComparer.Ordinal)
        .ToArray();

    // "Type::member" (or the type alone) for a use the pilot may not make; null for an allowed one.
    private static string? Describe(MemberReference used)
    {
        TypeReference owner = used as TypeReference ?? used.DeclaringType;
        string ns = Outermost(owner).Namespace;
        if (ns.StartsWith("System.Reflection", StringComparison.Ordinal))
        {
            return owner.FullName;
        }
        TypeDefinition? type = owner.Resolve();
        if (type is null || type.Module.Assembly.Name.Name != Layers.Game.GetName().Name || ns.StartsWith(Autoplay, StringComparison.Ordinal))
        {
            return null;
        }
        string name = Outermost(type).FullName;
        if (name.StartsWith('<'))
        {
            return null; // the compiler's own helpers (array initialisers, string switches)
        }
        if (!Perceivable.TryGetValue(name, out string[]? members))
        {
            return name;
        }
        if (used is TypeReference)
        {
            return null;
        }
        string member = MemberName(used);
        return members.Contains(member) ? null : name + "::" + member;
    }

    // A property's accessor counts as the property.
    private static string MemberName(MemberReference m) =>
        m is MethodReference && (m.Name.StartsWith("get_", StringComparison.Ordinal) || m.Name.StartsWith("set_", StringComparison.Ordinal))
            ? m.Name[4..]
            : m.Name;

    private static TypeReference Outermost(TypeReference t) => t.DeclaringType is null ? t : Outermost(t.DeclaringType);
}
