using CityConquest.Platform;

namespace CityConquest.Menus;

/// <summary>The main canvas controller; its layouts and panels are added with the menus.</summary>
public sealed class CanvasUi : Component
{
}
