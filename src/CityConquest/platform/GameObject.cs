namespace CityConquest.Platform;

/// <summary>A scene object: name, tag, layer, active flag, a transform with parent and children, components.</summary>
public sealed class GameObject
{
    private readonly List<Component> components = [];
    private bool isActive = true;

    public GameObject(string name = "GameObject", Transform? parent = null)
        : this(parent?.gameObject.World ?? World.Current, name, parent)
    {
    }

    internal GameObject(World world, string name, Transform? parent)
    {
        World = world;
        this.name = name;
        transform = new Transform(this);
        world.Register(this);
        if (parent is not null)
        {
            transform.SetParent(parent, worldPositionStays: false);
        }
    }

    public World World { get; }

    public string name { get; set; }

    public string tag { get; set; } = "Untagged";

    public string layer { get; set; } = "Default";

    public Transform transform { get; }

    /// <summary>The template this object was built from, so that a copy of it goes through the same builder.</summary>
    public Template? Template { get; internal set; }

    public bool IsDestroyed { get; internal set; }

    internal bool DestroyPending { get; set; }

    /// <summary>Whether the object is an interface element, whose changes can move the layout.</summary>
    internal bool HasRect { get; private set; }

    public bool activeSelf => isActive;

    public bool activeInHierarchy => isActive && (transform.parent is null || transform.parent.gameObject.activeInHierarchy);

    public IReadOnlyList<Component> Components => components;

    public void SetActive(bool value)
    {
        if (isActive == value)
        {
            return;
        }

        bool wasActive = activeInHierarchy;
        isActive = value;
        if (transform.InInterface)
        {
            World.Ui.InterfaceChanged();
        }

        if (!wasActive && activeInHierarchy)
        {
            World.NotifyEnabled(this);
        }
        else if (wasActive && !activeInHierarchy)
        {
            World.NotifyDisabled(this);
        }
    }

    public bool CompareTag(string value) => tag == value;

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        component.gameObject = this;
        components.Add(component);
        if (component is RectTransform or GridLayoutGroup or Canvas)
        {
            HasRect |= component is RectTransform;
            World.Ui.InterfaceChanged();
        }

        World.Attach(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (Component component in components)
        {
            if (component is T match)
            {
                return match;
            }
        }

        return null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var found = new List<T>();
        CollectOwn(found);
        return found;
    }

    /// <summary>The first match on this object or the nearest ancestor that has one.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (Transform? at = transform; at is not null; at = at.parent)
        {
            if (at.gameObject.GetComponent<T>() is { } match)
            {
                return match;
            }
        }

        return null;
    }

    /// <summary>The first match on this object, else depth first through its children in order.</summary>
    public T? GetComponentInChildren<T>() where T : class
    {
        if (GetComponent<T>() is { } own)
        {
            return own;
        }

        for (int i = 0; i < transform.childCount; i++)
        {
            if (transform.GetChild(i).gameObject.GetComponentInChildren<T>() is { } below)
            {
                return below;
            }
        }

        return null;
    }

    public List<T> GetComponentsInChildren<T>() where T : class
    {
        var found = new List<T>();
        CollectInChildren(found);
        return found;
    }

    /// <summary>Adds the matches on this object and its descendants, parents first, to a list the caller reuses.</summary>
    internal void CollectInChildren<T>(List<T> into) where T : class
    {
        CollectOwn(into);
        for (int i = 0; i < transform.childCount; i++)
        {
            transform.GetChild(i).gameObject.CollectInChildren(into);
        }
    }

    /// <summary>Adds the components of this object and its descendants that fill in one of the wanted callbacks, or all for none.</summary>
    internal void CollectHooked(Hooks wanted, List<Component> into)
    {
        foreach (Component component in components)
        {
            if (wanted == Hooks.None || (component.Hooks & wanted) != 0)
            {
                into.Add(component);
            }
        }

        for (int i = 0; i < transform.childCount; i++)
        {
            transform.GetChild(i).gameObject.CollectHooked(wanted, into);
        }
    }

    private void CollectOwn<T>(List<T> into) where T : class
    {
        foreach (Component component in components)
        {
            if (component is T match)
            {
                into.Add(match);
            }
        }
    }

    public override string ToString() => name;
}
