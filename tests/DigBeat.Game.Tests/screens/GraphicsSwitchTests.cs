/*
 * Drives the graphics switch through the launched game as a player would, with presses at screen
 * positions. Tap finds an element by its path and sends a pointer press to its centre, and a world
 * step follows before the result is read. Each press is checked twice, in the caption and in the
 * preference store.
 */
using System.Numerics;
using DigBeat.Platform.Persistence;
using DigBeat.Platform.Scene;
using DigBeat.Platform.UI;
using static DigBeat.Game.Tests.Support.GameLaunch;

namespace DigBeat.Game.Tests.Screens;

public sealed class GraphicsSwitchTests
{
    [Fact]
    public void The_graphics_switch_pressed_on_screen_steps_Auto_Fast_Quality_and_stores_each()
    {
        var store = new InMemoryPreferenceStore();
        store.SetString("PlayerName", "Kim");
        store.SetInt("NameSet", 1);
        World world = Launch(store, seed: 1, out List<Exception> errors);
        Tap(world, "HomeScreen/SettingsButton");
        Step(world, 1);
        UiText shown = Find(world, "SettingsScreen/Card/GraphicsSwitch").GetComponentInChildren<UiText>()!;
        Assert.Equal("AUTO", shown.Text);
        // Showing the default must not write it; the key appears only after the first press.
        Assert.False(store.HasKey("Graphics"));

        (string Caption, int Stored)[] steps = [("FAST", 1), ("QUALITY", 2), ("AUTO", 0), ("FAST", 1)];
        foreach ((string caption, int stored) in steps)
        {
            Tap(world, "SettingsScreen/Card/GraphicsSwitch");
            Step(world, 1);
            Assert.Equal(caption, shown.Text);
            Assert.Equal(stored, store.GetInt("Graphics"));
        }

        // Closed and opened again, the switch shows what is stored.
        Tap(world, "SettingsScreen/Card/CloseButton");
        Step(world, 1);
        Tap(world, "HomeScreen/SettingsButton");
        Step(world, 1);
        Assert.Equal("FAST", shown.Text);
        Assert.Empty(errors);
    }

    private static void Tap(World world, string path)
    {
        UiRect rect = Find(world, path).GetComponent<UiRect>()!;
        Vector2 at = UiLayout.GetScreenBox(rect, world.Services.Get<ScreenInfo>()!).Center;
        UiEventSystem ui = world.GetSystem<UiEventSystem>()!;
        // The topmost element at that point must be the target itself, so a button covered by
        // something else fails here instead of being pressed anyway.
        Assert.Same(rect.SceneObject, ui.Raycast(at));
        ui.PointerDown(at);
        ui.PointerUp(at);
    }
}
