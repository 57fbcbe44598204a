namespace CityConquest.Ads;

/// <summary>How <see cref="AdData.showVideo"/> answered a request for a rewarded video.</summary>
public enum VideoAnswer
{
    /// <summary>The video is on its way or playing; its end reports back.</summary>
    Showing,

    /// <summary>Refused: the privacy notice has not been accepted, and the platform was not contacted.</summary>
    NeedsConsent,

    /// <summary>Refused: another request's video is still under way.</summary>
    Busy,
}
