using CityConquest.Ads;
using CityConquest.Progress;
using CityConquest.Startup;
using CityConquest.Tables;

namespace CityConquest.Simulation;

/// <summary>
/// Puts the process-wide state back to how a new process finds it, so that every simulated
/// battle starts like a fresh start of the game and no battle sees what an earlier one left.
/// </summary>
internal static class FreshProcess
{
    public static void Reset()
    {
        MessageSave.ClearAllData();
        SaveFiles.ForgetBlocked();
        JsonRead.ResetForTests();
        GameData.ResetForTests();
        AdData.ResetForTests();
    }
}
