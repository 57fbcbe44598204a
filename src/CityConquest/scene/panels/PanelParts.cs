using System.Numerics;
using CityConquest.Platform;

namespace CityConquest.Scene.Panels;

/// <summary>The parts the service panels use on top of the shared builders.</summary>
internal static class PanelParts
{
    /// <summary>A centred card in the game's card colour unless told otherwise.</summary>
    public static GameObject Card(string name, GameObject parent, Vector2 size, Color? colour = null) =>
        UiBuild.Card(name, parent, UiBuild.Centre, Vector2.Zero, size, colour ?? SceneStyle.Card);
}
