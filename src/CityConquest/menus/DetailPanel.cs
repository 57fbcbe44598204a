using CityConquest.Platform;
using CityConquest.Services;

namespace CityConquest.Menus;

/// <summary>A detail panel copied onto the canvas; holding the pointer on its close control removes it.</summary>
public abstract class DetailPanel : Component
{
    /// <summary>The name of the close control.</summary>
    public const string CloseControlName = "guanbi";

    protected internal override void Update()
    {
        PointerInput pointer = Engine.Pointer;
        if (pointer.Held && ClickIsOverUI.Instance.IsPointerOverUIObject(pointer.Position)?.name == CloseControlName)
        {
            Engine.Destroy(gameObject);
        }
    }
}
