using KVT;
using Vorna.Engine.Core;
using Vorna.Game.Foundation;
using Vorna.Game.Services;

namespace Vorna.Game.Screens;

/// <summary>
/// The consent popup of the first run: two links, and a continue button that records consent and goes on, online or
/// not; without a network a short note says that progress syncs once the backend is reachable.
/// </summary>
public sealed class FirstAccessLegal : Behaviour
{
    /// <summary>The tutorial world, set in the scene.</summary>
    public WorldModel? tutorialWorld;

    /// <summary>The popup's own links; empty takes the deployment's consent links.</summary>
    public string privacyUrl = "";

    public string termsUrl = "";

    private bool _accepted;

    public void OnPressPrivacy()
    {
        AudioManager.Instance?.PlayUISound(SoundID.tapOpen);
        Open(privacyUrl.Length > 0 ? privacyUrl : GameConfig.Current.consentPrivacyUrl);
    }

    public void OnPressTerms()
    {
        AudioManager.Instance?.PlayUISound(SoundID.tapOpen);
        Open(termsUrl.Length > 0 ? termsUrl : GameConfig.Current.consentTermsUrl);
    }

    public void OnPressContinue()
    {
        if (_accepted) return;

        // Consent is recorded on the device; an offline first run plays on a local player that the catch-up links
        // to the backend later, instead of a popup that can never be passed.
        if (!KVTHelpers.IsDeviceConnected())
        {
            KVTHelpers.ShowToast(LocalizationManager.Instance?.T("legal.offline_sync") ?? "legal.offline_sync");
            KVTDebug.Info("Consent given offline; progress syncs when the backend is reachable.");
        }

        _accepted = true;
        AudioManager.Instance?.PlayUISound(SoundID.lineSuccess);
        LocalPreferences.Instance!.SaveStringPreference(PreferenceName.LegalApproved, KVTHelpers.GetTimestamp());
        KVTDebug.Info("Consent given; continuing to the first screen.");
        Main.GoToFirstScreen(tutorialWorld);
    }

    private static void Open(string url)
    {
        try
        {
            GameEngine.Current.Platform.UrlOpener.OpenUrl(url);
        }
        catch (Exception ex) when (ex is InvalidOperationException or System.ComponentModel.Win32Exception or IOException)
        {
            KVTDebug.Warning($"Could not open {url}: {ex.Message}");
        }
    }
}
