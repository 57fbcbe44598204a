using CityConquest.Platform;
using CityConquest.Progress;

namespace CityConquest.Services;

/// <summary>The settings panel: the difficulty, 1 to 3, kept in the play save, with one marker per difficulty.</summary>
public sealed class Setting : Component
{
    public const int Difficulties = 3;

    /// <summary>Entry d − 1 marks difficulty d.</summary>
    public GameObject?[] DeffictInter = new GameObject?[Difficulties];

    /// <summary>Shows the saved difficulty's marker; a save holding an impossible difficulty shows none and says so.</summary>
    public void InitMes()
    {
        int saved = PlayerData.RequirePlaySave().DiffectNum;
        if (saved is < 1 or > Difficulties)
        {
            Engine.Log.Error($"The play save holds difficulty {saved}, which is not 1, 2 or 3; no difficulty is marked until one is chosen.");
            ShowMarker(0);
            return;
        }

        ShowMarker(saved);
    }

    /// <summary>A difficulty button: marks and saves difficulty num.</summary>
    public void ChooseDif(int num)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(num, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(num, Difficulties);
        ShowMarker(num);
        PlayerData.RequirePlaySave().DiffectNum = num;
        MessageSave.SaveTableData.SaveTablePlay();
    }

    private void ShowMarker(int difficulty)
    {
        for (int i = 0; i < DeffictInter.Length; i++)
        {
            DeffictInter[i]?.SetActive(i == difficulty - 1);
        }
    }
}
