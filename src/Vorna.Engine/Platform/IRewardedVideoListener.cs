/*
 * Callbacks handed to IRewardedVideoService through Initialize, Load and Show; load and show
 * reports carry the ad unit id, so one listener can serve several units and tell them apart.
 */
namespace Vorna.Engine.Platform;

/// <summary>Receives the rewarded-video service's reports; they may arrive on any thread.</summary>
public interface IRewardedVideoListener
{
    void OnInitializationComplete();

    void OnInitializationFailed(AdsInitializationError error, string message);

    void OnAdLoaded(string adUnitId);

    void OnAdFailedToLoad(string adUnitId, AdsLoadError error, string message);

    void OnShowFailure(string adUnitId, AdsShowError error, string message);

    void OnShowStart(string adUnitId);

    void OnShowClick(string adUnitId);

    void OnShowComplete(string adUnitId, AdsShowCompletionState state);
}
