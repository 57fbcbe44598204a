/*
 * Keeps listeners in the order they were added and calls them one after another, synchronously,
 * with or without an argument.
 */
namespace CityConquest.Platform;

/// <summary>An event with listeners attached in the scene.</summary>
public class UiEvent
{
    private readonly List<Action> listeners = [];

    public int ListenerCount => listeners.Count;

    public void AddListener(Action listener) => listeners.Add(listener);

    public void RemoveListener(Action listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke()
    {
        // Loops over a copy, because a listener that adds or removes listeners would otherwise
        // break the enumeration; its change counts from the next Invoke.
        foreach (Action listener in listeners.ToArray())
        {
            listener();
        }
    }
}

/// <summary>An event with one argument.</summary>
public class UiEvent<T>
{
    private readonly List<Action<T>> listeners = [];

    public int ListenerCount => listeners.Count;

    public void AddListener(Action<T> listener) => listeners.Add(listener);

    /// <summary>
    /// Takes out only the first equal delegate, so a listener added twice still runs once.
    /// </summary>
    public void RemoveListener(Action<T> listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke(T argument)
    {
        foreach (Action<T> listener in listeners.ToArray())
        {
            listener(argument);
        }
    }
}
