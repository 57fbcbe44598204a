using System.Collections;

namespace CityConquest.Platform;

/// <summary>
/// Behaviour attached to a scene object. The world calls Awake once the object is built and wired,
/// Start before the first Update, and Update once a frame while the object is active and the
/// component enabled.
/// </summary>
public abstract class Component
{
    private bool isEnabled = true;

    public GameObject gameObject { get; internal set; } = null!;

    public Transform transform => gameObject.transform;

    internal bool Awoken { get; set; }
    internal bool Started { get; set; }
    internal long CreationOrder { get; set; }

    public bool enabled
    {
        get => isEnabled;
        set
        {
            if (isEnabled == value)
            {
                return;
            }

            isEnabled = value;
            if (value && Awoken && gameObject.activeInHierarchy)
            {
                OnEnable();
            }
        }
    }

    public bool isActiveAndEnabled => enabled && gameObject.Exists() && gameObject.activeInHierarchy;

    public string name => gameObject.name;

    protected internal virtual void Awake()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void Start()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();

    public Routine StartCoroutine(IEnumerator routine) => gameObject.World.Routines.Start(this, routine);

    public void StopAllCoroutines() => gameObject.World.Routines.StopAll(this);

    /// <summary>Calls the action after the given seconds of frame time, unless the component is gone by then.</summary>
    public void Invoke(Action action, float seconds) => gameObject.World.Routines.Delay(this, action, seconds);
}
