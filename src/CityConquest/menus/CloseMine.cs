using CityConquest.Platform;

namespace CityConquest.Menus;

/// <summary>An overlay (a message box, a popup background) that hides itself when tapped.</summary>
public sealed class CloseMine : MenuTap
{
    /// <summary>Set once the overlay has been tapped.</summary>
    public bool isclick;

    protected override void OnTap(GameObject hit)
    {
        if (hit == gameObject)
        {
            isclick = true;
            gameObject.SetActive(false);
        }
    }
}
