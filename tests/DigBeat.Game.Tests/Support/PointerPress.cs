using DigBeat.Platform.Scene;
using DigBeat.Platform.UI;

namespace DigBeat.Game.Tests.Support;

/// <summary>Presses from the player's side: by pointer at the element's centre on the window, failing when it cannot be reached.</summary>
internal static class PointerPress
{
    public static void Press(this Component element) => new UiPointer(element.World).PressOrThrow(element);
}
