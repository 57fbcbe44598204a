using CityConquest.Platform;

namespace CityConquest.Menus;

/// <summary>The shop panel; its offers, refreshes and card draws come with the shop work.</summary>
public sealed class ChangeShop : Component
{
    /// <summary>Fills the panel when the canvas opens it.</summary>
    public void InitShop()
    {
    }
}
