using Vorna.Engine.Core;
using Vorna.Engine.Platform;
using Vorna.Game.Foundation;

namespace Vorna.Game.Services;

/// <summary>The player's device-local settings and markers, kept in the platform's key-value store.</summary>
public sealed class LocalPreferences : Singleton<LocalPreferences>
{
    public const string KeyPrefix = "prefs.";

    private static IPreferencesStore Store => GameEngine.Current.Platform.Preferences;

    public static string KeyOf(PreferenceName preference) => KeyPrefix + preference;

    public void SaveStringPreference(PreferenceName preference, string value)
    {
        Store.SetString(KeyOf(preference), value);
        Store.Save();
    }

    public string GetStringPreference(PreferenceName preference) => Store.GetString(KeyOf(preference), string.Empty);

    /// <summary>Removes the key; written at the store's next flush.</summary>
    public void DeleteStringPreference(PreferenceName preference) => Store.DeleteKey(KeyOf(preference));

    public void SaveIntPreference(PreferenceName preference, int value)
    {
        Store.SetInt(KeyOf(preference), value);
        Store.Save();
    }

    public int GetIntPreference(PreferenceName preference) => Store.GetInt(KeyOf(preference), 0);

    public TogglePreferenceState GetTogglePreferenceValue(PreferenceName preference, TogglePreferenceState defaultValue = TogglePreferenceState.ON)
    {
        var stored = (TogglePreferenceState)Store.GetInt(KeyOf(preference), 0);
        return stored == TogglePreferenceState.useDefault ? defaultValue : stored;
    }

    /// <summary>Flips the switch, stores and flushes it; true unless it is now off. An unknown stored number becomes <paramref name="defaultValue"/>.</summary>
    public bool TogglePreference(PreferenceName preference, TogglePreferenceState defaultValue = TogglePreferenceState.ON)
    {
        // A switch never set reads as its own default, so one that defaults to off turns on at the first press.
        var next = GetTogglePreferenceValue(preference, defaultValue) switch
        {
            TogglePreferenceState.OFF => TogglePreferenceState.ON,
            TogglePreferenceState.ON => TogglePreferenceState.OFF,
            _ => defaultValue,
        };
        Store.SetInt(KeyOf(preference), (int)next);
        Store.Save();
        return next != TogglePreferenceState.OFF;
    }

    public bool isOn(PreferenceName preference, TogglePreferenceState defaultValue = TogglePreferenceState.ON) =>
        StateIsOn(GetTogglePreferenceValue(preference, defaultValue), defaultValue);

    public bool StateIsOn(TogglePreferenceState state, TogglePreferenceState defaultValue = TogglePreferenceState.ON) => state switch
    {
        TogglePreferenceState.useDefault => defaultValue == TogglePreferenceState.ON,
        TogglePreferenceState.OFF => false,
        _ => true,
    };
}
