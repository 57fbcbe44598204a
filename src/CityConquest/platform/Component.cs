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
    internal Hooks Hooks { get; set; }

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

            // A component set up before it is added has no object yet; adding it tells the world.
            if (gameObject is { } owner)
            {
                if (value)
                {
                    owner.World.MayStart();
                }

                if (owner.transform.InInterface)
                {
                    owner.World.Ui.InterfaceChanged();
                }
            }

            if (Awoken && gameObject.Exists() && gameObject.activeInHierarchy)
            {
                if (value)
                {
                    OnEnable();
                }
                else
                {
                    OnDisable();
                }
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

    /// <summary>Called when the component stops taking part: disabled, its object deactivated, or destroyed.</summary>
    protected internal virtual void OnDisable()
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

    public void StopCoroutine(Routine? routine) => gameObject.World.Routines.Stop(routine);

    /// <summary>Stops this component's routines; deactivating or destroying the object does the same.</summary>
    public void StopAllCoroutines() => gameObject.World.Routines.StopAll(this);

    /// <summary>
    /// Calls the action after the given seconds of frame time, unless the object is destroyed by
    /// then; a deactivated object still gets its call, as with any engine's delayed invoke.
    /// </summary>
    public void Invoke(Action action, float seconds) => gameObject.World.Routines.Delay(this, action, seconds);

    public void CancelInvoke() => gameObject.World.Routines.CancelDelayed(this);

    public bool IsInvoking() => gameObject.World.Routines.HasDelayed(this);

    public bool CompareTag(string tag) => gameObject.CompareTag(tag);
}
