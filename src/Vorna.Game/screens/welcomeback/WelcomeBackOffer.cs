using System.Globalization;
using KVT;
using Vorna.Engine.Core;
using Vorna.Game.Foundation;
using Vorna.Game.Services;

namespace Vorna.Game.Screens;

/// <summary>
/// Decides, when the world selector starts, whether the welcome-back gift is due: half a day since the stamp in
/// <see cref="PreferenceName.LastLogin"/>. The stamp is renewed at the moment of the offer, so the half day runs
/// from the previous offer (or the first visit), whatever the player then chooses.
/// </summary>
public static class WelcomeBackOffer
{
    /// <summary>Runs the check on the platform clock and presents <see cref="Popup.WelcomeBack"/> when due; returns whether it was offered.</summary>
    public static bool Check()
    {
        var prefs = LocalPreferences.Instance;
        if (prefs == null) return false;
        var now = GameEngine.Current.Platform.Clock.UtcNow;
        var last = prefs.GetStringPreference(PreferenceName.LastLogin);
        var due = IsDue(last, now, out var readable);
        if (!readable)
        {
            KVTDebug.Warning($"WelcomeBack: LastLogin '{last}' is not a timestamp; starting the half day afresh.");
        }

        if (!due && readable && last.Length > 0) return false;
        prefs.SaveStringPreference(PreferenceName.LastLogin, KVTHelpers.GetTimestamp());
        if (!due) return false;
        Navigator.Instance?.PresentPopup(Popup.WelcomeBack);
        return true;
    }

    /// <summary>
    /// True when at least <see cref="GlobalSettings.thresholdDaysToWelcomeBonus"/> days have passed from
    /// <paramref name="lastLogin"/> to <paramref name="nowUtc"/>. An empty stamp is never due; one that cannot be
    /// read is treated like an empty one (<paramref name="readable"/> false).
    /// </summary>
    public static bool IsDue(string lastLogin, DateTimeOffset nowUtc, out bool readable)
    {
        readable = true;
        if (string.IsNullOrEmpty(lastLogin)) return false;
        if (!DateTimeOffset.TryParseExact(lastLogin, KVTHelpers.TimestampFormat, CultureInfo.InvariantCulture,
                DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out var stamp))
        {
            readable = false;
            return false;
        }

        return (nowUtc - stamp).TotalDays >= GlobalSettings.thresholdDaysToWelcomeBonus;
    }
}
