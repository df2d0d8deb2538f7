using DigBeat.Platform.Scene;
using DigBeat.Platform.UI;

namespace DigBeat.Game.Autoplay;

/// <summary>
/// Picks the button a player would press on a screen: among the shown, pressable buttons under
/// the screen, the first whose name or caption says one of the wanted words and none of the
/// shunned ones. The caption is what a player reads; the name covers buttons drawn as icons.
/// </summary>
internal sealed class ButtonFinder
{
    private readonly List<UiButton> _buttons = new();
    private readonly List<UiText> _texts = new();

    /// <summary>
    /// The first pressable button under <paramref name="screen"/> matching <paramref name="wanted"/>;
    /// with <paramref name="anyAsLastResort"/>, else the first pressable one not matching <paramref name="shunned"/>.
    /// </summary>
    public UiButton? Find(SceneObject screen, string[] wanted, string[] shunned, bool anyAsLastResort)
    {
        _buttons.Clear();
        screen.GetComponentsInChildren(_buttons);
        UiButton? fallback = null;
        for (int i = 0; i < _buttons.Count; i++)
        {
            UiButton b = _buttons[i];
            if (!IsPressable(b) || Says(b, shunned))
            {
                continue;
            }
            if (Says(b, wanted))
            {
                _buttons.Clear();
                return b;
            }
            fallback ??= b;
        }
        _buttons.Clear();
        return anyAsLastResort ? fallback : null;
    }

    /// <summary>True when any button under <paramref name="screen"/> can be pressed now.</summary>
    public bool HasAny(SceneObject screen)
    {
        _buttons.Clear();
        screen.GetComponentsInChildren(_buttons);
        bool any = false;
        for (int i = 0; i < _buttons.Count && !any; i++)
        {
            any = IsPressable(_buttons[i]);
        }
        _buttons.Clear();
        return any;
    }

    public static bool IsPressable(UiButton? b) => b is not null && !b.SceneObject.IsDestroyed && b.IsActiveAndEnabled && b.Interactable;

    private bool Says(UiButton b, string[] words)
    {
        if (words.Length == 0)
        {
            return false;
        }
        if (Contains(b.SceneObject.Name, words))
        {
            return true;
        }
        _texts.Clear();
        b.SceneObject.GetComponentsInChildren(_texts);
        bool found = false;
        for (int i = 0; i < _texts.Count && !found; i++)
        {
            found = Contains(_texts[i].Text, words);
        }
        _texts.Clear();
        return found;
    }

    private static bool Contains(string text, string[] words)
    {
        for (int i = 0; i < words.Length; i++)
        {
            if (text.Contains(words[i], StringComparison.OrdinalIgnoreCase))
            {
                return true;
            }
        }
        return false;
    }
}
