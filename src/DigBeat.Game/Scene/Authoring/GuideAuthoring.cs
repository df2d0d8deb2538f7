/*
 * Adds a goal card and a hint panel to the HUD, links the card to the countdown, and hands both
 * panels to a FirstStepsGuide on the HUD object.
 */
using DigBeat.Game.Guide;
using DigBeat.Platform.Scene;
using DigBeat.Platform.UI;

namespace DigBeat.Game.Scene.Authoring;

/// <summary>The first-steps guide on the in-play screen: the goal card and the beep hint, both hidden until the guide shows them.</summary>
public static class GuideAuthoring
{
    public const string GoalCardName = "GoalCard";
    public const string HintName = "BeepHint";

    /// <summary>
    /// Call after FlowAuthoring.BuildHud on the same flow, which sets both flow.Hud and the
    /// m_CounterTxt read below; before that flow.Hud is null and the first line throws.
    /// </summary>
    public static FirstStepsGuide Build(World world, FlowScene flow)
    {
        SceneNode hud = flow.Hud.Node;
        UiImage card = SceneKit.Panel(world, GoalCardName, hud, new()
        {
            Anchor = UiAnchor.Top, Size = new(600f, 76f), Color = Palette.HudPanel, Roundness = 0.5f,
        });
        // The card overlaps the joystick's drag area, so it must let drags through.
        card.RaycastTarget = false;
        SceneKit.Label(world, "GoalText", card.Node, new()
        {
            Stretch = true, Text = FirstStepsGuide.GoalText, FontSize = 30f, Color = Palette.Gold,
        });

        UiImage hint = SceneKit.Panel(world, HintName, hud, new()
        {
            Anchor = UiAnchor.Top, Size = new(480f, 46f), Color = Palette.HudPanel, Roundness = 0.6f,
        });
        hint.RaycastTarget = false;
        UiText hintText = SceneKit.Label(world, "HintText", hint.Node, new()
        {
            Stretch = true, Text = FirstStepsGuide.HintText, FontSize = 24f, Color = Palette.White,
        });

        // The countdown's digits make room under the card.
        var digits = flow.Game.m_CounterTxt.SceneObject.GetComponent<DigBeat.Game.Effects.CountdownAbovePlayer>();
        // A counter without this component only skips the link; the guide is still built.
        if (digits is not null)
        {
            digits.keepBelow = card.SceneObject.GetComponent<UiRect>();
        }

        // Sits on the HUD, not on a panel, so hiding either panel leaves the guide active.
        FirstStepsGuide guide = flow.Hud.AddComponent<FirstStepsGuide>();
        guide.goalCard = card.SceneObject;
        guide.hint = hint.SceneObject;
        guide.hintText = hintText;
        return guide;
    }
}
