/*
 * Declares the callbacks through which the ad platform reports its initialisation, the user's
 * location, downloads and rewarded videos. Every method returns void, so an implementer learns of
 * an event but cannot answer or refuse it through the call. Rewarded-video events all lead with
 * the placement id, which lets one listener serve several placements. Nothing here moves a call to
 * another thread, so an implementation that touches thread-bound state must hand the event over
 * itself.
 */
namespace CityConquest.Platform;

// The ad platform's listener kinds, one interface each; the platform may call them from any thread.

public interface IAdInitListener
{
    void initSuccess();

    void initFail(string message);
}

public interface IAdLocationListener
{
    void didGetUserLocation(int location);
}

public interface IAdDownloadListener
{
    void onDownloadStart(AdCallbackInfo info, string fileName);

    void onDownloadUpdate(AdCallbackInfo info, string fileName);

    void onDownloadPause(AdCallbackInfo info, string fileName);

    void onDownloadFinish(AdCallbackInfo info, string fileName);

    /// <summary>
    /// Brings no AdError, so the listener learns which file failed but gets no separate error code.
    /// </summary>
    void onDownloadFail(AdCallbackInfo info, string fileName);

    void onInstalled(AdCallbackInfo info, string fileName);
}

public interface IRewardedVideoListener
{
    void onRewardedVideoAdLoaded(string placementId);

    void onRewardedVideoAdLoadFail(string placementId, AdError error);

    void onRewardedVideoAdPlayStart(string placementId, AdCallbackInfo info);

    void onRewardedVideoAdPlayEnd(string placementId, AdCallbackInfo info);

    void onRewardedVideoAdPlayFail(string placementId, AdError error);

    /// <summary>
    /// Carries isReward itself, so a handler can tell the two outcomes apart without remembering an
    /// earlier onReward.
    /// </summary>
    void onRewardedVideoAdPlayClosed(string placementId, bool isReward, AdCallbackInfo info);

    void onRewardedVideoAdPlayClicked(string placementId, AdCallbackInfo info);

    void onReward(string placementId, AdCallbackInfo info);

    void startLoadingADSource(string placementId, AdCallbackInfo info);

    void finishLoadingADSource(string placementId, AdCallbackInfo info);

    void failToLoadADSource(string placementId, AdCallbackInfo info, AdError error);

    void startBiddingADSource(string placementId, AdCallbackInfo info);

    void finishBiddingADSource(string placementId, AdCallbackInfo info);

    void failBiddingADSource(string placementId, AdCallbackInfo info, AdError error);

    void onRewardedVideoAdAgainPlayStart(string placementId, AdCallbackInfo info);

    void onRewardedVideoAdAgainPlayEnd(string placementId, AdCallbackInfo info);

    void onRewardedVideoAdAgainPlayFail(string placementId, AdError error);

    void onRewardedVideoAdAgainPlayClicked(string placementId, AdCallbackInfo info);

    void onAgainReward(string placementId, AdCallbackInfo info);
}
