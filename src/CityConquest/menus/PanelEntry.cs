using System.Numerics;
using CityConquest.Platform;
using CityConquest.Services;

namespace CityConquest.Menus;

/// <summary>
/// A roster entry with an action overlay: a tap on the entry opens the overlay, a tap on another
/// entry of the same kind or on the panel's background closes it. The overlay lives inside the
/// content object, so a locked entry (content hidden) offers no action.
/// </summary>
public abstract class PanelEntry : MenuTap
{
    /// <summary>The name of the panel background that closes an open overlay.</summary>
    public const string CloseBackgroundName = "clickrang";

    public const string SlotTag = "Untagged";
    public const string RosterTag = "classmove";
    public const float OpenScale = 1.2f;
    public static readonly Vector3 OpenContentOffset = new(0f, 18f, 0f);

    /// <summary>The action overlay.</summary>
    public GameObject? clickinter;

    /// <summary>Lock overlay, shown instead of the content for an entry not owned yet.</summary>
    public GameObject? islockinter;

    /// <summary>The entry's content.</summary>
    public GameObject? all;

    public bool isclick;

    /// <summary>Copies of the entry template carry this name.</summary>
    protected abstract string EntryName { get; }

    public abstract void ItemClick();

    public void ItemClickClose()
    {
        clickinter?.SetActive(false);
        transform.localScale = Vector3.One;
        if (all is not null)
        {
            all.transform.localPosition = Vector3.Zero;
        }
    }

    /// <summary>Shows the overlay and lifts the entry; the entry is tagged by where it sits.</summary>
    protected void OpenOverlay(bool inSlot)
    {
        clickinter?.SetActive(true);
        transform.localScale = new Vector3(OpenScale, OpenScale, OpenScale);
        if (all is not null)
        {
            all.transform.localPosition = OpenContentOffset;
        }

        gameObject.tag = inSlot ? SlotTag : RosterTag;
    }

    /// <summary>Shows the lock overlay or the content.</summary>
    protected void ShowLocked(bool islock)
    {
        islockinter?.SetActive(islock);
        all?.SetActive(!islock);
    }

    protected override void OnTap(GameObject hit)
    {
        if (hit == gameObject)
        {
            GameSound.Play("touch");
            ItemClick();
            isclick = true;
        }
        else if (isclick && (hit.name == EntryName || hit.name == CloseBackgroundName))
        {
            ItemClickClose();
            isclick = false;
        }
    }
}
