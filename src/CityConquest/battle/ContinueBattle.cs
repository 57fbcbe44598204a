using CityConquest.Platform;

namespace CityConquest.Battle;

/// <summary>The endless-mode spawner on the battle object.</summary>
public sealed class ContinueBattle : Component
{
    /// <summary>Prepares the spawner for an endless stage.</summary>
    public void InitContGame(int levelid, MapScripts mapsp)
    {
    }

    /// <summary>Called once per battle tick in endless mode.</summary>
    public void CreatEmenyJudge()
    {
    }
}
