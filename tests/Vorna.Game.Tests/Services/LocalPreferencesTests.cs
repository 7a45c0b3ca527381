/*
 * Exercises how LocalPreferences keeps switches, texts and numbers in the platform's preference
 * store. Each test first builds a SceneTest, then takes LocalPreferences.Instance, so the
 * preferences work against that scene's host. Several tests also look into the store itself, where
 * entries are named "prefs." plus the preference name, to confirm the stored value and how many
 * times it was flushed.
 */
using Vorna.Engine.Platform;
using Vorna.Game.Services;

namespace Vorna.Game.Tests.Services;

public class LocalPreferencesTests
{
    [Fact]
    public void A_fresh_install_has_every_switch_on_and_empty_texts()
    {
        using var scene = new SceneTest();
        var host = scene.Host;
        var prefs = LocalPreferences.Instance!;
        Assert.True(prefs.isOn(PreferenceName.Music));
        Assert.True(prefs.isOn(PreferenceName.FX));
        Assert.True(prefs.isOn(PreferenceName.Haptic));
        // LegalApproved was not saved beforehand, so this pins that an absent text reads as empty,
        // not null.
        Assert.Equal(string.Empty, prefs.GetStringPreference(PreferenceName.LegalApproved));
        Assert.Equal(0, prefs.GetIntPreference(PreferenceName.TutorialSeen));
    }

    [Fact]
    public void Toggling_stores_off_then_on_under_the_prefs_key_and_flushes()
    {
        using var scene = new SceneTest();
        var host = scene.Host;
        var store = (MemoryPreferencesStore)host.Platform.Preferences;
        var prefs = LocalPreferences.Instance!;

        Assert.False(prefs.TogglePreference(PreferenceName.Music));
        // Off is stored as 2 and on as 1. Zero is left out because an unsaved number reads as 0,
        // which must not be mistaken for a switch turned off.
        Assert.Equal(2, store.GetInt("prefs.Music"));
        Assert.Equal(1, store.SaveCount);
        Assert.False(prefs.isOn(PreferenceName.Music));

        Assert.True(prefs.TogglePreference(PreferenceName.Music));
        Assert.Equal(1, store.GetInt("prefs.Music"));
        Assert.Equal(2, store.SaveCount);
    }

    [Fact]
    public void A_switch_that_defaults_to_off_is_off_on_a_fresh_install_and_turns_on_at_the_first_press()
    {
        using var scene = new SceneTest();
        var host = scene.Host;
        var prefs = LocalPreferences.Instance!;

        // Nothing is stored yet, so the default passed in decides the answer. Pass the same
        // default to isOn and TogglePreference: with OFF the first press goes to on and the second
        // back to off.
        Assert.False(prefs.isOn(PreferenceName.ColorBlindAid, TogglePreferenceState.OFF));
        Assert.True(prefs.TogglePreference(PreferenceName.ColorBlindAid, TogglePreferenceState.OFF));
        Assert.True(prefs.isOn(PreferenceName.ColorBlindAid, TogglePreferenceState.OFF));
        Assert.False(prefs.TogglePreference(PreferenceName.ColorBlindAid, TogglePreferenceState.OFF));
    }

    [Fact]
    public void An_unknown_stored_state_counts_as_on_and_toggles_to_the_default()
    {
        using var scene = new SceneTest();
        var host = scene.Host;
        // 3 matches neither on (1) nor off (2). It reads as on, yet toggling writes 1 and not 2.
        host.Platform.Preferences.SetInt("prefs.Haptic", 3);
        var prefs = LocalPreferences.Instance!;

        Assert.True(prefs.isOn(PreferenceName.Haptic));
        Assert.True(prefs.TogglePreference(PreferenceName.Haptic));
        Assert.Equal(1, host.Platform.Preferences.GetInt("prefs.Haptic"));
    }

    [Fact]
    public void Texts_and_numbers_are_kept_under_their_keys_and_deletion_clears_them()
    {
        using var scene = new SceneTest();
        var host = scene.Host;
        var store = (MemoryPreferencesStore)host.Platform.Preferences;
        var prefs = LocalPreferences.Instance!;

        prefs.SaveStringPreference(PreferenceName.CurrentWorldID, "Hexaworld");
        prefs.SaveIntPreference(PreferenceName.TutorialSeen, 1);
        Assert.Equal("Hexaworld", store.GetString("prefs.CurrentWorldID"));
        Assert.Equal(1, store.GetInt("prefs.TutorialSeen"));
        // Two saves give two flushes, one each.
        Assert.Equal(2, store.SaveCount);

        prefs.DeleteStringPreference(PreferenceName.CurrentWorldID);
        Assert.Equal(string.Empty, prefs.GetStringPreference(PreferenceName.CurrentWorldID));
        // The count is still 2, so deleting a text does not flush the store.
        Assert.Equal(2, store.SaveCount);
    }

    /// <summary>
    /// A stored ON or OFF beats the default, and useDefault takes it. The cast 3 is an undefined
    /// state and reads as on when the default is ON.
    /// </summary>
    [Theory]
    [InlineData(TogglePreferenceState.useDefault, TogglePreferenceState.ON, true)]
    [InlineData(TogglePreferenceState.useDefault, TogglePreferenceState.OFF, false)]
    [InlineData(TogglePreferenceState.ON, TogglePreferenceState.OFF, true)]
    [InlineData(TogglePreferenceState.OFF, TogglePreferenceState.ON, false)]
    [InlineData((TogglePreferenceState)3, TogglePreferenceState.ON, true)]
    public void StateIsOn_table(TogglePreferenceState state, TogglePreferenceState defaultValue, bool expected)
    {
        using var scene = new SceneTest();
        var host = scene.Host;
        Assert.Equal(expected, LocalPreferences.Instance!.StateIsOn(state, defaultValue));
    }
}
