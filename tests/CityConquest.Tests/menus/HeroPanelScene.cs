using CityConquest.Battle;
using CityConquest.Menus;
using CityConquest.Platform;
using CityConquest.Scene.Panels;
using CityConquest.Tables;

namespace CityConquest.Tests.Menus;

/// <summary>
/// A new player's saves with the class panel built by the scene builder on the test canvas,
/// wired as the canvas's class panel and class button; the shipped slot and class pictures.
/// </summary>
internal sealed class HeroPanelScene : IDisposable
{
    public const string OpenSlot = "Texture/ui/slot_open";
    public const string LockedSlot = "Texture/ui/slot_lock";

    public HeroPanelScene(Action<JsonRead>? changeTables = null)
    {
        World = new MenuWorld(tables =>
        {
            tables.SysParmtb[1].ClassUnlockIcon = OpenSlot;
            tables.SysParmtb[1].ClassLockIcon = LockedSlot;
            foreach (ClassRoleTb role in tables.ClassRoletb.Values)
            {
                role.Icon = "Texture/class/" + role.Id;
            }

            changeTables?.Invoke(tables);
        });
        Canvas = new MenuCanvas();
        Parts = ClassPanel.Build(Canvas.Ui.gameObject, Engine.Resources);
        Canvas.Ui.modeinter[(int)BaseEnum.MainInter.Class] = Parts.Panel;
        Canvas.Ui.classbt = Parts.ClassTab;
        World.Settle();
    }

    public MenuWorld World { get; }

    public MenuCanvas Canvas { get; }

    public ClassPanelParts Parts { get; }

    public ChangeClass Classes => Parts.Classes;

    public ChangeKnowledge Knowledge => Parts.Knowledge;

    public void OpenClasses()
    {
        Canvas.Ui.OpenClassInter();
        World.Settle();
    }

    public void OpenKnowledge()
    {
        OpenClasses();
        Tap(Parts.KnowledgeTab.gameObject);
    }

    public void Tap(GameObject target)
    {
        World.Host.Tap(target);
        World.Settle();
    }

    /// <summary>Opens the entry's overlay and presses one of its two action buttons.</summary>
    public void Act(PanelEntry entry, int button)
    {
        Tap(entry.gameObject);
        Tap(entry.clickinter!.transform.GetChild(button - 1).gameObject);
    }

    /// <summary>The live entries under a container, in order.</summary>
    public static List<T> Entries<T>(GameObject? container) where T : class =>
        [.. container!.transform.Children.Where(c => !c.gameObject.DestroyPending).Select(c => c.gameObject.GetComponent<T>()!)];

    public ClassItem? SlotEntry(int slot) => Entries<ClassItem>(Classes.showlistinter[slot]!.gameObject).SingleOrDefault();

    public KnowledgeItem? KnowledgeSlot(int slot) => Entries<KnowledgeItem>(Knowledge.showlistinter[slot]!.gameObject).SingleOrDefault();

    public List<ClassItem> Roster => Entries<ClassItem>(Classes.uselist);

    public List<KnowledgeItem> KnowledgeList => Entries<KnowledgeItem>(Knowledge.uselist);

    public string? Message => Canvas.Ui.mesoneob!.activeSelf ? Canvas.Ui.showmestext!.text : null;

    /// <summary>The detail panel on the canvas, if one is open.</summary>
    public T? Detail<T>() where T : class =>
        Canvas.Ui.transform.Children.Where(c => !c.gameObject.DestroyPending).Select(c => c.gameObject.GetComponent<T>()).LastOrDefault(d => d is not null);

    public void Dispose() => World.Dispose();
}
