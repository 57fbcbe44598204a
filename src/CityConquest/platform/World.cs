namespace CityConquest.Platform;

/// <summary>
/// The one scene: every object and component, and the fixed frame order — new components' Start,
/// every active component's Update in creation order, routines and delayed calls, then the
/// destruction of everything destroyed during the frame.
/// </summary>
public sealed class World
{
    private static World? current;

    private readonly List<GameObject> objects = [];
    private readonly List<Component> components = [];
    private readonly List<Component> awaitingAwake = [];
    private readonly List<(GameObject Obj, float Left)> timedDestroys = [];
    private int building;
    private long nextCreationOrder;

    public World(EngineServices services)
    {
        Services = services;
        Ui = new UiSystem(this);
        current = this;
    }

    public UiSystem Ui { get; }

    /// <summary>The world new objects join; the most recently created one.</summary>
    public static World Current => current ?? throw new InvalidOperationException("No world has been created.");

    public EngineServices Services { get; }

    public Routines Routines { get; } = new();

    public FrameTime Time { get; } = new();

    public PointerInput Pointer { get; } = new();

    public KeyboardInput Keyboard { get; } = new();

    public Screen Screen { get; } = new();

    public Camera? MainCamera { get; set; }

    public long FrameCount { get; private set; }

    public IReadOnlyList<GameObject> Objects => objects;

    public IEnumerable<GameObject> Roots => objects.Where(o => o.transform.parent is null);

    internal void Register(GameObject obj) => objects.Add(obj);

    internal void Attach(Component component)
    {
        component.CreationOrder = nextCreationOrder++;
        components.Add(component);
        if (building > 0)
        {
            awaitingAwake.Add(component);
        }
        else
        {
            Wake(component);
        }
    }

    /// <summary>Builds a fresh copy of the template under the parent, named "&lt;template name&gt;(Clone)".</summary>
    public GameObject Instantiate(Template template, Transform? parent = null)
    {
        building++;
        GameObject root;
        try
        {
            root = new GameObject(this, template.Name + "(Clone)", parent) { Template = template };
            template.Build(root);
        }
        finally
        {
            building--;
        }

        if (building == 0)
        {
            WakePending();
        }

        return root;
    }

    /// <summary>Copies a live object by running the builder it came from again.</summary>
    public GameObject Instantiate(GameObject original, Transform? parent = null) =>
        Instantiate(original.Template ?? throw new InvalidOperationException($"{original.name} was not built from a template."), parent);

    public void Destroy(GameObject? obj)
    {
        if (obj.Exists())
        {
            obj!.DestroyPending = true;
        }
    }

    public void Destroy(GameObject? obj, float seconds)
    {
        if (obj.Exists())
        {
            timedDestroys.Add((obj!, seconds));
        }
    }

    public GameObject? Find(string name) => objects.FirstOrDefault(o => !o.IsDestroyed && o.activeInHierarchy && o.name == name);

    /// <summary>Runs one frame of the given length.</summary>
    public void RunFrame(float deltaTime)
    {
        Time.Advance(deltaTime);
        FrameCount++;

        foreach (Component component in components.ToArray())
        {
            if (!component.Started && component.isActiveAndEnabled)
            {
                component.Started = true;
                component.Start();
            }
        }

        Ui.Layout();
        Ui.ProcessPointer(Pointer);

        // Components created during this frame's updates wait for the next frame, as in any engine.
        int count = components.Count;
        for (int i = 0; i < count && i < components.Count; i++)
        {
            Component component = components[i];
            if (component.Started && component.isActiveAndEnabled)
            {
                component.Update();
            }
        }

        Routines.Resume(deltaTime);
        AgeTimedDestroys(deltaTime);
        DestroyPendingObjects();
        Ui.Layout();
        Pointer.EndFrame();
    }

    internal void NotifyEnabled(GameObject obj)
    {
        foreach (Component component in obj.GetComponentsInChildren<Component>())
        {
            if (component.Awoken && component.isActiveAndEnabled)
            {
                component.OnEnable();
            }
        }
    }

    private void WakePending()
    {
        // Wake in creation order; components added while waking join the same pass.
        for (int i = 0; i < awaitingAwake.Count; i++)
        {
            Wake(awaitingAwake[i]);
        }

        awaitingAwake.Clear();
    }

    private static void Wake(Component component)
    {
        if (component.Awoken || !component.gameObject.Exists())
        {
            return;
        }

        component.Awoken = true;
        component.Awake();
        if (component.isActiveAndEnabled)
        {
            component.OnEnable();
        }
    }

    private void AgeTimedDestroys(float deltaTime)
    {
        for (int i = timedDestroys.Count - 1; i >= 0; i--)
        {
            (GameObject obj, float left) = timedDestroys[i];
            left -= deltaTime;
            if (left <= 0f)
            {
                Destroy(obj);
                timedDestroys.RemoveAt(i);
            }
            else
            {
                timedDestroys[i] = (obj, left);
            }
        }
    }

    private void DestroyPendingObjects()
    {
        List<GameObject> doomed = objects.Where(o => o.DestroyPending && !o.IsDestroyed).ToList();
        if (doomed.Count == 0)
        {
            return;
        }

        foreach (GameObject obj in doomed)
        {
            DestroyTree(obj);
        }

        objects.RemoveAll(o => o.IsDestroyed);
        components.RemoveAll(c => c.gameObject.IsDestroyed);
        timedDestroys.RemoveAll(t => t.Obj.IsDestroyed);
    }

    private void DestroyTree(GameObject obj)
    {
        if (obj.IsDestroyed)
        {
            return;
        }

        foreach (Transform child in obj.transform.Children.ToArray())
        {
            DestroyTree(child.gameObject);
        }

        foreach (Component component in obj.Components)
        {
            if (component.Awoken)
            {
                component.OnDestroy();
            }
        }

        obj.IsDestroyed = true;
        obj.transform.SetParent(null, worldPositionStays: false);
        Routines.StopOwnedBy(obj);
    }
}
