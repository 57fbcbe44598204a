namespace CityConquest.Platform;

/// <summary>A scene object: name, tag, layer, active flag, a transform with parent and children, components.</summary>
public sealed class GameObject
{
    private readonly List<Component> components = [];
    private bool isActive = true;

    public GameObject(string name = "GameObject", Transform? parent = null)
        : this(World.Current, name, parent)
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

    public List<T> GetComponents<T>() where T : class => components.OfType<T>().ToList();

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

    public T? GetComponentInChildren<T>() where T : class =>
        GetComponent<T>() ?? transform.Children.Select(c => c.gameObject.GetComponentInChildren<T>()).FirstOrDefault(c => c is not null);

    public List<T> GetComponentsInChildren<T>() where T : class
    {
        var found = new List<T>();
        Collect(this, found);
        return found;

        static void Collect(GameObject obj, List<T> into)
        {
            into.AddRange(obj.components.OfType<T>());
            foreach (Transform child in obj.transform.Children)
            {
                Collect(child.gameObject, into);
            }
        }
    }

    public override string ToString() => name;
}
