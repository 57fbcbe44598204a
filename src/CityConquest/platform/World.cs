namespace CityConquest.Platform;

/// <summary>
/// The one scene: every object and component, and the fixed frame order — new components' Start,
/// every active component's Update in creation order, routines and delayed calls, then the
/// destruction of everything destroyed during the frame.
/// </summary>
/// <remarks>
/// Several worlds may run in one process, each on one thread at a time, and share nothing
/// mutable. Code that is not handed its world finds it as <see cref="Current"/>: on each thread,
/// the world made there last, or the one running a frame, building a template or running work
/// (<see cref="RunAsCurrent"/>) there while it does. The game's own state for a world lives in
/// <see cref="Game"/>, which the engine holds and never reads.
/// </remarks>
public sealed class World
{
    // Per thread, so that worlds running side by side each see their own.
    [ThreadStatic]
    private static World? current;

    private readonly List<GameObject> objects = [];
    // Only components whose type has its own Update take part in the update walk.
    private readonly List<Component> updatable = [];
    private readonly List<Component> awaitingAwake = [];
    private readonly List<Component> unstarted = [];
    private readonly List<GameObject> pendingDestroys = [];
    private readonly List<TimedDestroy> timedDestroys = [];
    private readonly Stack<List<Component>> spareLists = new();
    // Destroyed objects and components leave their lists in batches, so that a frame destroying
    // one figure does not walk every object of the scene; Objects never shows a destroyed one.
    private int destroyedInObjects;
    private int destroyedInUpdatable;
    private int building;
    private bool mayStart;
    private bool inFrame;
    private readonly Queue<Action> afterFrame = new();
    private long nextCreationOrder;

    public World(EngineServices services)
    {
        Services = services;
        Ui = new UiSystem(this);
        current = this;
    }

    public UiSystem Ui { get; }

    /// <summary>This thread's world, which new objects join: the one running a frame, else the one made last here.</summary>
    public static World Current => current ?? throw new InvalidOperationException("No world has been made on this thread.");

    /// <summary>The state the game keeps for this world (its tables, saves and shared values); made and read by the game.</summary>
    public object? Game { get; set; }

    public EngineServices Services { get; }

    public Routines Routines { get; } = new();

    public FrameTime Time { get; } = new();

    public PointerInput Pointer { get; } = new();

    public KeyboardInput Keyboard { get; } = new();

    public Screen Screen { get; } = new();

    public Camera? MainCamera { get; set; }

    /// <summary>A world the host shows, steps and feeds in this one's place while set (a replay being watched); this one stands still meanwhile.</summary>
    public World? Guest { get; set; }

    /// <summary>The world the host runs this frame: the guest while there is one.</summary>
    public World Shown => Guest ?? this;

    /// <summary>Steps counted since the world began; a frame runs <see cref="StepsPerFrame"/> of them.</summary>
    public long FrameCount { get; private set; }

    /// <summary>
    /// World steps in one frame of the host, sharing its frame time: a sped-up battle asks for
    /// several, so that each of its ticks still runs in a step of its own while the interface sees
    /// the frame's real time. Input counts in the first step only.
    /// </summary>
    public int StepsPerFrame
    {
        get => stepsPerFrame;
        set => stepsPerFrame = Math.Max(1, value);
    }

    private int stepsPerFrame = 1;

    public IReadOnlyList<GameObject> Objects
    {
        get
        {
            DropDestroyedObjects();
            return objects;
        }
    }

    public IEnumerable<GameObject> Roots => Objects.Where(o => o.transform.parent is null);

    internal void Register(GameObject obj) => objects.Add(obj);

    internal void Attach(Component component)
    {
        component.CreationOrder = nextCreationOrder++;
        component.Hooks = ComponentHooks.Of(component);
        if ((component.Hooks & Hooks.Update) != 0)
        {
            updatable.Add(component);
        }

        // A component with neither Start nor Update has nothing its Start pass could change.
        if ((component.Hooks & (Hooks.Start | Hooks.Update)) != 0)
        {
            unstarted.Add(component);
        }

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
    public GameObject Instantiate(Template template, Transform? parent = null) => Build(template, template.CloneName, parent);

    /// <summary>
    /// Copies a live object by running the builder it came from again, named "&lt;its name&gt;(Clone)"
    /// as any engine names a copy; changes made to the original after it was built are not copied.
    /// </summary>
    public GameObject Instantiate(GameObject original, Transform? parent = null) =>
        Build(original.Template ?? throw new InvalidOperationException($"{original.name} was not built from a template, so it cannot be copied."), original.name + "(Clone)", parent);

    // A builder may make objects and ask for the game's state, so this world is current meanwhile.
    private GameObject Build(Template template, string name, Transform? parent)
    {
        World? before = current;
        current = this;
        try
        {
            GameObject root;
            building++;
            try
            {
                root = new GameObject(this, name, parent) { Template = template };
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
        finally
        {
            current = before;
        }
    }

    /// <summary>Destroys the object and its children at the end of the frame; until then it still exists.</summary>
    public void Destroy(GameObject? obj)
    {
        if (obj.Exists() && !obj!.DestroyPending)
        {
            obj.DestroyPending = true;
            pendingDestroys.Add(obj);
        }
    }

    /// <summary>Destroys the object at the end of the first frame by which the seconds have passed, counted from the next frame; no delay is a plain destruction.</summary>
    public void Destroy(GameObject? obj, float seconds)
    {
        if (seconds <= 0f)
        {
            Destroy(obj);
        }
        else if (obj.Exists())
        {
            timedDestroys.Add(new TimedDestroy(obj!, seconds, FrameCount));
        }
    }

    public GameObject? Find(string name) => objects.FirstOrDefault(o => !o.IsDestroyed && o.activeInHierarchy && o.name == name);

    /// <summary>Runs one frame of the given length, in as many steps as <see cref="StepsPerFrame"/> asks.</summary>
    public void RunFrame(float deltaTime)
    {
        if (inFrame)
        {
            throw new InvalidOperationException("A frame of this world cannot run inside another of its frames; ask for it with OutsideFrame.");
        }

        World? before = current;
        current = this;
        try
        {
            inFrame = true;
            try
            {
                int steps = stepsPerFrame;
                for (int step = 0; step < steps; step++)
                {
                    RunStep(deltaTime / steps);
                }
            }
            finally
            {
                inFrame = false;
            }

            while (afterFrame.TryDequeue(out Action? work))
            {
                work();
            }
        }
        finally
        {
            current = before;
        }
    }

    /// <summary>
    /// Runs work that may run frames of this world (a replay carried forward to a tick): at once
    /// when no frame of it is running, else as soon as the running one has ended, before the host
    /// runs the next.
    /// </summary>
    public void OutsideFrame(Action work)
    {
        if (inFrame)
        {
            afterFrame.Enqueue(work);
        }
        else
        {
            RunAsCurrent(work);
        }
    }

    /// <summary>Runs work for this world on the calling thread with this world current meanwhile.</summary>
    public void RunAsCurrent(Action work)
    {
        World? before = current;
        current = this;
        try
        {
            work();
        }
        finally
        {
            current = before;
        }
    }

    private void RunStep(float deltaTime)
    {
        Time.Advance(deltaTime);
        FrameCount++;
        Routines.BeginFrame();

        StartNewComponents();
        Ui.Layout();
        Ui.ProcessPointer(Pointer);

        // Components created during this frame's updates wait for the next frame, as in any engine.
        int count = updatable.Count;
        for (int i = 0; i < count; i++)
        {
            Component component = updatable[i];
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
        Keyboard.EndFrame();
    }

    private void StartNewComponents()
    {
        // Nothing can start unless something woke, was enabled or became active since the last look.
        if (!mayStart)
        {
            return;
        }

        mayStart = false;

        // Components created by a Start wait for the next frame; inactive ones wait until they are active.
        int count = unstarted.Count;
        for (int i = 0; i < count; i++)
        {
            Component component = unstarted[i];
            if (!component.Started && component.Awoken && component.isActiveAndEnabled)
            {
                component.Started = true;
                component.Start();
            }
        }

        unstarted.RemoveAll(c => c.Started || !c.gameObject.Exists());
    }

    /// <summary>A component woke or was enabled, so one waiting for its Start may be ready now.</summary>
    internal void MayStart() => mayStart = true;

    internal void NotifyEnabled(GameObject obj)
    {
        mayStart = true;
        List<Component> tree = ComponentsInTree(obj, Hooks.OnEnable);
        foreach (Component component in tree)
        {
            if (component.Awoken && component.isActiveAndEnabled)
            {
                component.OnEnable();
            }
        }

        spareLists.Push(tree);
    }

    internal void NotifyDisabled(GameObject obj)
    {
        // Any component may own a routine, so every component is visited.
        List<Component> tree = ComponentsInTree(obj, Hooks.None);
        foreach (Component component in tree)
        {
            // Deactivation stops an object's routines, as in any engine; delayed calls stay.
            Routines.StopAll(component);
            if (component.Awoken && component.enabled)
            {
                component.OnDisable();
            }
        }

        spareLists.Push(tree);
    }

    /// <summary>
    /// A snapshot of the components of an object and its descendants that fill in the wanted
    /// callback (all of them for none), in a list kept for reuse (callbacks may nest).
    /// </summary>
    private List<Component> ComponentsInTree(GameObject obj, Hooks wanted)
    {
        List<Component> tree = spareLists.Count > 0 ? spareLists.Pop() : [];
        tree.Clear();
        obj.CollectHooked(wanted, tree);
        return tree;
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

    private void Wake(Component component)
    {
        if (component.Awoken || !component.gameObject.Exists())
        {
            return;
        }

        component.Awoken = true;
        mayStart = true;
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
            TimedDestroy timed = timedDestroys[i];
            if (timed.SetInFrame == FrameCount)
            {
                continue;
            }

            timed.Left -= deltaTime;
            if (timed.Left <= 1e-5)
            {
                Destroy(timed.Obj);
                timedDestroys.RemoveAt(i);
            }
        }
    }

    private void DestroyPendingObjects()
    {
        if (pendingDestroys.Count == 0)
        {
            return;
        }

        // OnDestroy may destroy further objects; they go in the same pass.
        for (int i = 0; i < pendingDestroys.Count; i++)
        {
            DestroyTree(pendingDestroys[i]);
        }

        pendingDestroys.Clear();
        if (destroyedInObjects * 2 > objects.Count)
        {
            DropDestroyedObjects();
        }

        if (destroyedInUpdatable * 2 > updatable.Count)
        {
            updatable.RemoveAll(c => c.gameObject.IsDestroyed);
            destroyedInUpdatable = 0;
        }

        if (timedDestroys.Count > 0)
        {
            timedDestroys.RemoveAll(t => t.Obj.IsDestroyed);
        }
    }

    private void DestroyTree(GameObject obj)
    {
        if (obj.IsDestroyed)
        {
            return;
        }

        // Each child leaves the list as it is destroyed, so the first one left is always next.
        Transform frame = obj.transform;
        while (frame.childCount > 0)
        {
            DestroyTree(frame.GetChild(0).gameObject);
        }

        bool wasActive = obj.activeInHierarchy;
        foreach (Component component in obj.Components)
        {
            if ((component.Hooks & Hooks.Update) != 0)
            {
                destroyedInUpdatable++;
            }

            if (!component.Awoken)
            {
                continue;
            }

            if (wasActive && component.enabled)
            {
                component.OnDisable();
            }

            component.OnDestroy();
        }

        obj.IsDestroyed = true;
        destroyedInObjects++;
        obj.transform.SetParent(null, worldPositionStays: false);
        Routines.StopOwnedBy(obj);
    }

    private void DropDestroyedObjects()
    {
        if (destroyedInObjects > 0)
        {
            objects.RemoveAll(o => o.IsDestroyed);
            destroyedInObjects = 0;
        }
    }

    private sealed class TimedDestroy(GameObject obj, double left, long setInFrame)
    {
        public GameObject Obj { get; } = obj;
        public double Left { get; set; } = left;
        public long SetInFrame { get; } = setInFrame;
    }
}
