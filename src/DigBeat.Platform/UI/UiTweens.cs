using System.Text;
using DigBeat.Platform.Tweening;

namespace DigBeat.Platform.UI;

/// <summary>The UI's tweens: image fades and fills, and text typed on.</summary>
public static class UiTweens
{
    /// <summary>Fades the image's alpha from its current value.</summary>
    public static FloatTween FadeAlpha(this UiImage image, float to, float duration)
    {
        float from = image.Color.A;
        return image.World.Tweens.Float(image.SceneObject, from, to, duration,
            a => image.Color = image.Color.WithAlpha(a));
    }

    /// <summary>Fades the text's alpha from its current value.</summary>
    public static FloatTween FadeAlpha(this UiText text, float to, float duration)
    {
        float from = text.Color.A;
        return text.World.Tweens.Float(text.SceneObject, from, to, duration,
            a => text.Color = text.Color.WithAlpha(a));
    }

    /// <summary>Tweens the fill amount from its current value.</summary>
    public static FloatTween FillTo(this UiImage image, float to, float duration)
    {
        float from = image.FillAmount;
        return image.World.Tweens.Float(image.SceneObject, from, to, duration, f => image.FillAmount = f);
    }

    /// <summary>
    /// Types <paramref name="full"/> on letter by letter. With <paramref name="scrambleDigits"/>
    /// the letters not yet typed show as random digits, like a counter spinning into place.
    /// </summary>
    public static FloatTween TypeOn(this UiText text, string full, float duration, bool scrambleDigits = false)
    {
        var sb = new StringBuilder(full.Length);
        var rng = text.World.Random;
        int shown = -1;
        FloatTween tween = text.World.Tweens.Float(text.SceneObject, 0f, full.Length, duration, v =>
        {
            int n = Math.Min(full.Length, (int)v);
            if (n == shown && !scrambleDigits)
            {
                return;
            }
            shown = n;
            sb.Clear();
            sb.Append(full, 0, n);
            if (scrambleDigits)
            {
                for (int i = n; i < full.Length; i++)
                {
                    sb.Append(char.IsWhiteSpace(full[i]) ? full[i] : (char)('0' + rng.Range(0, 10)));
                }
            }
            text.Text = sb.ToString();
        });
        tween.SetEase(Ease.Linear);
        return tween;
    }
}
