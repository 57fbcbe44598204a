namespace CityConquest.Ads;

/// <summary>
/// The rewarded-video service. The start sequence starts it at its place; the desktop stand-in
/// for the ad platform plugs in here, so for now starting it records that it was asked for.
/// </summary>
public sealed class AdData
{
    private static AdData? instance;

    private AdData()
    {
    }

    /// <summary>Whether the start sequence has asked for the service.</summary>
    public bool Started { get; private set; }

    public static AdData GetInstance() => instance ??= new AdData();

    /// <summary>A fresh service, so that each test starts from a process start.</summary>
    internal static void ResetForTests() => instance = null;

    public void initSDK() => Started = true;
}
