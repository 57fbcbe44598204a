namespace CityConquest.Platform;

/// <summary>
/// The rewarded-video ad platform as the game needs it: consent and region, initialisation, the
/// automatic (kept loaded) and the plain rewarded video, placement data, and the text of an event's
/// callback information. Listener events may arrive on any thread.
/// </summary>
public interface IAdPlatform
{
    /// <summary>The consent level that means the player has not been asked yet.</summary>
    int ConsentNotSetLevel { get; }

    /// <summary>The location answer for a player in the EU.</summary>
    int EuLocation { get; }

    int GetConsentLevel();

    bool IsEuTraffic();

    void RequestUserLocation(IAdLocationListener listener);

    void ShowConsentDialog();

    void SetDownloadListener(IAdDownloadListener listener);

    void Init(string appId, string appKey, IAdInitListener listener);

    void SetAutoVideoListener(IRewardedVideoListener listener);

    void AddAutoLoadPlacements(IReadOnlyList<string> placementIds);

    void RemoveAutoLoadPlacements(IReadOnlyList<string> placementIds);

    bool IsAutoVideoReady(string placementId);

    void ShowAutoVideo(string placementId, IReadOnlyDictionary<string, string> extras);

    void SetAutoLocalExtra(string placementId, IReadOnlyDictionary<string, string> extras);

    void EnterAutoScenario(string placementId, string scenarioId);

    string AutoVideoStatus(string placementId);

    void LoadVideo(string placementId, IReadOnlyDictionary<string, string> extras);

    bool IsVideoReady(string placementId);

    string VideoStatus(string placementId);

    string ValidAdCaches(string placementId);

    void EnterVideoScenario(string placementId, string scenarioId);

    void SetPlacementCustomData(string placementId, IReadOnlyDictionary<string, string> data);

    IReadOnlyDictionary<string, object?> CallbackInfoToMap(AdCallbackInfo info);

    string MapToJson(IReadOnlyDictionary<string, object?> map);
}
