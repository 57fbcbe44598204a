using System.Numerics;
using CityConquest.Platform;
using CityConquest.Progress;

namespace CityConquest.Menus;

/// <summary>
/// A reward panel: the rewards as cells under a title, and an optional advert button that
/// triples them. It only displays; whoever fills it grants the items right after.
/// </summary>
public sealed class GetReward : MenuTap
{
    /// <summary>More rewards than this show <see cref="clickrange"/>.</summary>
    public const int VisibleRewards = 8;

    public const string AdRewardTitle = "获得奖励";

    public static readonly Vector3 CellScale = new(0.8f, 0.8f, 1f);

    public UiText? titletext;

    /// <summary>The item list shown: {item id, count} pairs.</summary>
    public List<int[]> nowitemmes = [];

    /// <summary>The advert button's object; optional.</summary>
    [Optional("only the panels that offer the triple reward have its button")]
    public GameObject? adbtinter;

    /// <summary>The content of the cell list.</summary>
    public GameObject? uselist;

    public SetMove? moveinter;

    /// <summary>Template of one reward cell, carrying a <see cref="RewardItem"/>.</summary>
    public Template? itemmes;

    /// <summary>Shown only when the list runs past the visible cells.</summary>
    public GameObject? clickrange;

    public bool isclick;

    public void InitReward(List<int[]> itemmes, bool hasad, string title)
    {
        nowitemmes = itemmes;
        adbtinter?.SetActive(hasad);
        UiFill.Text(titletext, title);
        SetList();
    }

    public void SetList()
    {
        Transform content = SceneField.Require(uselist, this, nameof(uselist)).transform;
        for (int i = content.childCount - 1; i >= 0; i--)
        {
            Engine.Destroy(content.GetChild(i).gameObject);
        }

        Template cell = SceneField.Require(itemmes, this, nameof(itemmes));
        foreach (int[] pair in nowitemmes)
        {
            GameObject copy = Engine.Instantiate(cell, content);
            copy.transform.localScale = CellScale;
            SceneField.On<RewardItem>(copy)
                .InitRewardItem(pair[0], pair[1]);
        }

        clickrange?.SetActive(nowitemmes.Count > VisibleRewards);
        moveinter?.ResetMoveMes(nowitemmes.Count);
    }

    /// <summary>
    /// The advert button: once a rewarded video has been watched to its end, grants twice the
    /// shown counts on top of the single reward already granted, then shows three times the first
    /// counts without the advert button.
    /// </summary>
    public void AdaddReward()
    {
        List<int[]> shown = nowitemmes;
        AdvertVideo.Watch(() => GrantAdReward(shown));
    }

    // The rewards are the ones shown when the video was asked for; showing them again may unlock
    // what they name, saved with the items. A panel filled anew since then keeps its new list.
    private void GrantAdReward(List<int[]> shown)
    {
        foreach (int[] pair in shown)
        {
            pair[1] *= 2;
        }

        PlayerData.GetInstance().ChangeItem(shown);
        foreach (int[] pair in shown)
        {
            pair[1] = pair[1] / 2 * 3;
        }

        if (nowitemmes == shown)
        {
            InitReward(shown, false, AdRewardTitle);
            adbtinter?.SetActive(false);
        }
    }

    protected override void OnTap(GameObject hit)
    {
        if (hit == gameObject)
        {
            isclick = true;
            gameObject.SetActive(false);
        }
    }
}
