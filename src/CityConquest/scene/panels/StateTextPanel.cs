using System.Numerics;
using CityConquest.Combat;
using CityConquest.Platform;

namespace CityConquest.Scene.Panels;

/// <summary>
/// The floating text over a city: refusals and state texts rise a little above the garrison
/// number and fade. The text object sits under a holder turned so that its local z axis points
/// up, which is the axis the buff component moves it along.
/// </summary>
public static class StateTextPanel
{
    /// <summary>Height of the text's starting point above the city's base: clear above the garrison number.</summary>
    public const float Height = 2.2f;

    public static void Build(GameObject city, BuffScript buffsp)
    {
        ArgumentNullException.ThrowIfNull(city);
        ArgumentNullException.ThrowIfNull(buffsp);
        var holder = new GameObject("statetextroot", city.transform);
        holder.transform.localPosition = new Vector3(0f, Height, 0f);
        holder.transform.localEulerAngles = new Vector3(-90f, 0f, 0f);
        var text = new GameObject("statetext", holder.transform);
        TextLabel3D label = text.AddComponent<TextLabel3D>();
        label.color = SceneStyle.StateText;
        label.fontSize = SceneStyle.StateTextSize;
        label.Bold = true;
        label.Outline = true;
        label.Layer = FieldLabelLayer.StateText;
        text.SetActive(false);
        buffsp.showstatetextinter = text;
        buffsp.showstatetext = label;
    }
}
