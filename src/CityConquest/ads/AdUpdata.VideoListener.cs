/*
 * Turns the ad platform's video callbacks into work queued on AdData's event queue, which AdUpdata
 * drains once per frame through RunPlatformEvents. Each callback builds its log text at once and
 * posts it; four of them also change the request that AdData.showVideo opened. Start, failure and
 * close act only on a request whose video was shown, so a stray event leaves a request that is
 * still loading untouched. The listener keeps no state beyond its owner, where the request and its
 * callback live.
 */
using CityConquest.Platform;

namespace CityConquest.Ads;

public sealed partial class AdUpdata
{
    /// <summary>
    /// Hears the rewarded video's events, which may come from any thread, and hands each to the main
    /// thread: there it writes its log line; the start, the reward, the closing and a failed play
    /// move the video under way along, and the reward runs the requester's callback.
    /// </summary>
    public sealed class VideoListener(AdData owner) : IRewardedVideoListener
    {
        public void onRewardedVideoAdLoaded(string placementId) => Line("Developer onRewardedVideoAdLoaded------");

        /// <summary>
        /// Only logged: a request still waiting for its load stays open, and RunPlatformEvents
        /// either shows it once the placement is ready or gives it up after 8 seconds.
        /// </summary>
        public void onRewardedVideoAdLoadFail(string placementId, AdError error) =>
            Line("Developer onRewardedVideoAdLoadFail------:code" + error.Code + "--message:" + error.Message);

        /// <summary>
        /// VideoStarted marks the request as started, which ends the timing in RunPlatformEvents;
        /// without it a playing video would be given up after 8 seconds.
        /// </summary>
        public void onRewardedVideoAdPlayStart(string placementId, AdCallbackInfo info) =>
            Line("Developer onRewardedVideoAdPlayStart------->" + Json(info), owner.VideoStarted);

        /// <summary>
        /// Only logged, because the request stays open and the game paused until the close arrives.
        /// </summary>
        public void onRewardedVideoAdPlayEnd(string placementId, AdCallbackInfo info) => Line("Developer onRewardedVideoAdPlayEnd------->" + Json(info));

        public void onRewardedVideoAdPlayFail(string placementId, AdError error) =>
            Line("Developer onRewardedVideoAdPlayFail------code:" + error.Code + "---message:" + error.Message, owner.VideoFailed);

        /// <summary>
        /// The isReward flag is only logged. VideoClosed goes by whether PlayAction has already
        /// marked the request as rewarded, so the reward has to be queued before the close: closing
        /// ends the request and clears its callback.
        /// </summary>
        public void onRewardedVideoAdPlayClosed(string placementId, bool isReward, AdCallbackInfo info) =>
            Line("Developer onRewardedVideoAdPlayClosed------isReward:" + isReward + "->" + Json(info), owner.VideoClosed);

        public void onRewardedVideoAdPlayClicked(string placementId, AdCallbackInfo info) => Line("Developer onRewardVideoAdPlayClicked------->" + Json(info));

        /// <summary>
        /// Does not use Line, because here the effect comes before the log entry: PlayAction runs
        /// the requester's callback, marks the request as rewarded and asks for the next video.
        /// </summary>
        public void onReward(string placementId, AdCallbackInfo info)
        {
            // Built before posting, so the queued work holds a finished string and does not read
            // info later.
            string line = "Developer onReward------->" + Json(info);
            owner.Events.Post(() =>
            {
                owner.PlayAction();
                AdData.Log(line);
            });
        }

        public void startLoadingADSource(string placementId, AdCallbackInfo info) => Line("Developer startLoadingADSource------->" + Json(info));

        public void finishLoadingADSource(string placementId, AdCallbackInfo info) => Line("Developer finishLoadingADSource------->" + Json(info));

        public void failToLoadADSource(string placementId, AdCallbackInfo info, AdError error) =>
            Line("Developer failToLoadADSource------code:" + error.Code + "---message:" + error.Message + "->" + Json(info));

        public void startBiddingADSource(string placementId, AdCallbackInfo info) => Line("Developer startBiddingADSource------->" + Json(info));

        public void finishBiddingADSource(string placementId, AdCallbackInfo info) => Line("Developer finishBiddingADSource------->" + Json(info));

        public void failBiddingADSource(string placementId, AdCallbackInfo info, AdError error) =>
            Line("Developer failBiddingADSource------code:" + error.Code + "---message:" + error.Message + "->" + Json(info));

        public void onRewardedVideoAdAgainPlayStart(string placementId, AdCallbackInfo info) => Line("Developer onRewardedVideoAdAgainPlayStart------->" + Json(info));

        public void onRewardedVideoAdAgainPlayEnd(string placementId, AdCallbackInfo info) => Line("Developer onRewardedVideoAdAgainPlayEnd------->" + Json(info));

        /// <summary>
        /// Unlike a failed first play, this does not end the request; the close does.
        /// </summary>
        public void onRewardedVideoAdAgainPlayFail(string placementId, AdError error) =>
            Line("Developer onRewardedVideoAdAgainPlayFail------code:" + error.Code + "---message:" + error.Message);

        public void onRewardedVideoAdAgainPlayClicked(string placementId, AdCallbackInfo info) => Line("Developer onRewardedVideoAdAgainPlayClicked------->" + Json(info));

        // A reward for watching a video again grants nothing.
        public void onAgainReward(string placementId, AdCallbackInfo info) => Line("Developer onAgainReward------->" + Json(info));

        private string Json(AdCallbackInfo info) => owner.Platform.MapToJson(owner.Platform.CallbackInfoToMap(info));

        // The line is logged first; then, on the main thread too, what the event means for the video under way.
        private void Line(string line, Action? then = null) => owner.Events.Post(() =>
        {
            AdData.Log(line);
            then?.Invoke();
        });
    }
}
