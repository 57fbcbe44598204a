using System.Numerics;
using CityConquest.Menus;
using CityConquest.Platform;

namespace CityConquest.Tests.Menus;

/// <summary>Builders of small interface pieces, wired as the scene wires the real ones.</summary>
internal static class MenuScene
{
    public static readonly Vector2 Cell = new(100f, 100f);
    public static readonly Vector2 Spacing = new(10f, 10f);

    public static GameObject Canvas(string name = "canvas")
    {
        var canvas = new GameObject(name);
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        return canvas;
    }

    /// <summary>A rectangle with a plain image; raycast decides whether the pointer can hit it.</summary>
    public static GameObject Box(string name, Transform parent, Vector2 size, Vector2 position = default, bool raycast = true)
    {
        var box = new GameObject(name, parent);
        RectTransform rect = box.AddComponent<RectTransform>();
        rect.sizeDelta = size;
        rect.anchoredPosition = position;
        box.AddComponent<UiImage>().raycastTarget = raycast;
        return box;
    }

    public static UiText Label(string name, Transform parent)
    {
        var label = new GameObject(name, parent);
        label.AddComponent<RectTransform>().sizeDelta = new Vector2(100f, 30f);
        return label.AddComponent<UiText>();
    }

    /// <summary>A list entry: the tagged entry image, its name, a lock overlay and an advert-lock overlay with its button.</summary>
    public static Template ListEntry(string name = "levelitem") => new(name, root =>
    {
        root.tag = UiList.EntryTag;
        root.AddComponent<RectTransform>().sizeDelta = Cell;
        root.AddComponent<UiImage>();
        UiOneSelect select = root.AddComponent<UiOneSelect>();
        select.name = Label("name", root.transform);
        select.icon = root.GetComponent<UiImage>();
        select.unlock = Box("lock", root.transform, Cell, raycast: false);
        select.Adunlock = Box("adlock", root.transform, new Vector2(40f, 40f), new Vector2(25f, -25f));
        select.Adunlock.AddComponent<UiButton>().onClick.AddListener(select.AdUnlock);
    });

    /// <summary>
    /// Scrolled content: a clipping viewport (the drag area) around a content rectangle of the same
    /// size with a grid of 100-unit cells and 10-unit spacing, and the content's scroller.
    /// </summary>
    public static SetMove ScrolledContent(string name, Transform parent, bool horizontal, Vector2 size, Vector2 position = default)
    {
        GameObject viewport = Box(name + "view", parent, size, position);
        viewport.AddComponent<RectMask>();
        var content = new GameObject(name, viewport.transform);
        content.AddComponent<RectTransform>().sizeDelta = size;
        GridLayoutGroup grid = content.AddComponent<GridLayoutGroup>();
        grid.cellSize = Cell;
        grid.spacing = Spacing;
        grid.startAxis = horizontal ? GridAxis.Vertical : GridAxis.Horizontal;
        SetMove move = content.AddComponent<SetMove>();
        move.isxmove = horizontal;
        move.uselist = content;
        move.moverangeinter = viewport;
        return move;
    }

    /// <summary>A scrolled list of entries, 500 × 100 and horizontal unless told otherwise.</summary>
    public static UiList List(string name, Transform parent, Template entry, bool horizontal = true, Vector2? viewSize = null, Vector2 position = default)
    {
        SetMove move = ScrolledContent(name, parent, horizontal, viewSize ?? new Vector2(500f, 100f), position);
        UiList list = move.gameObject.AddComponent<UiList>();
        list.oneitem = entry;
        list.moveinter = move;
        return list;
    }

    /// <summary>The new-class popup: class name and icon, and six rows of knowledge labels.</summary>
    public static readonly Template ClassPopup = new("newclass", root =>
    {
        root.AddComponent<RectTransform>().sizeDelta = new Vector2(400f, 600f);
        root.AddComponent<UiImage>();
        Label("classname", root.transform);
        Box("classicon", root.transform, new Vector2(80f, 80f), raycast: false);
        for (int row = 0; row < 6; row++)
        {
            Label("skillname" + row, root.transform);
            Label("skillmes" + row, root.transform);
            Label("skilllock" + row, root.transform);
        }
    });

    /// <summary>A reward cell with its own hidden copy of the new-class popup.</summary>
    public static readonly Template RewardCell = new("rewarditem", root =>
    {
        root.AddComponent<RectTransform>().sizeDelta = Cell;
        RewardItem item = root.AddComponent<RewardItem>();
        item.bgcolor = root.AddComponent<UiImage>();
        item.name = Label("name", root.transform);
        item.icon = Box("icon", root.transform, new Vector2(60f, 60f), raycast: false).GetComponent<UiImage>();
        item.numinter = Label("num", root.transform);
        GameObject popup = Engine.Instantiate(ClassPopup, root.transform);
        item.newclassinter = popup;
        item.classname = Part<UiText>(popup, "classname");
        item.classicon = Part<UiImage>(popup, "classicon");
        item.skillname = [.. Enumerable.Range(0, 6).Select(i => Part<UiText>(popup, "skillname" + i))];
        item.skillmes = [.. Enumerable.Range(0, 6).Select(i => Part<UiText>(popup, "skillmes" + i))];
        item.skilllock = [.. Enumerable.Range(0, 6).Select(i => Part<UiText>(popup, "skilllock" + i))];
    });

    /// <summary>A reward panel: background, title, advert button, a scrolled cell list and the overflow object.</summary>
    public static GetReward RewardPanel(string name, Transform parent)
    {
        GameObject panel = Box(name, parent, new Vector2(500f, 800f));
        GetReward reward = panel.AddComponent<GetReward>();
        reward.titletext = Label("title", panel.transform);
        reward.adbtinter = Box("adbutton", panel.transform, new Vector2(120f, 50f), new Vector2(0f, -350f));
        reward.adbtinter.AddComponent<UiButton>().onClick.AddListener(reward.AdaddReward);
        reward.moveinter = ScrolledContent(name + "list", panel.transform, horizontal: false, new Vector2(450f, 330f));
        reward.uselist = reward.moveinter.gameObject;
        reward.itemmes = RewardCell;
        reward.clickrange = Box("clickrang", panel.transform, new Vector2(450f, 330f), raycast: false);
        return reward;
    }

    public static T Part<T>(GameObject root, string childName) where T : class =>
        root.transform.Find(childName)?.gameObject.GetComponent<T>() ?? throw new InvalidOperationException($"{root.name} has no {childName} with a {typeof(T).Name}.");
}
