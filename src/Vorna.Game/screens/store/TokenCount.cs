using System.Globalization;
using Vorna.Engine.Tweening;
using Vorna.Engine.UI;

namespace Vorna.Game.Screens;

/// <summary>Counts a token total shown in a text from one value to another, so a change is seen, not just read.</summary>
internal static class TokenCount
{
    public const float Seconds = 0.6f;

    public static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>Counts <paramref name="text"/> from <paramref name="from"/> to <paramref name="to"/>; <paramref name="key"/> owns the tween.</summary>
    public static void Animate(Text text, object key, int from, int to, Func<int, string> format)
    {
        Tweens.Kill(key);
        if (from == to || !text.IsActiveAndEnabled)
        {
            text.Value = format(to);
            return;
        }

        var shown = (float)from;
        Tweens.To(() => shown, v =>
        {
            shown = v;
            text.Value = format((int)MathF.Round(v));
        }, to, Seconds).SetEase(Ease.OutQuad).SetTarget(key).OnComplete(() => text.Value = format(to));
    }
}
