using CityConquest.Platform;

namespace CityConquest.Scene;

/// <summary>Highlights the tab whose menu panel is open.</summary>
internal sealed class TabStrip : Component
{
    private readonly List<(int Panel, UiImage Back)> tabs = [];

    /// <summary>The canvas's menu panels, indexed as the tabs are.</summary>
    public GameObject?[] panels = [];

    public void Add(int panel, UiImage back) => tabs.Add((panel, back));

    protected internal override void Update()
    {
        foreach ((int panel, UiImage back) in tabs)
        {
            bool open = panels.ElementAtOrDefault(panel) is { } shown && shown.activeSelf;
            back.color = open ? SceneStyle.TabOpen : Color.clear;
        }
    }
}
