using System.Reflection;
using CityConquest.Platform;
using CityConquest.Startup;

namespace CityConquest.Services;

/// <summary>
/// Publish and subscribe for scene components: observers register for a name, and posting that
/// name calls the handler of that name, taking the notification, on every component of each
/// observer's object. Main thread only; delivery is synchronous, in registration order.
/// </summary>
public sealed class NotificationCenter : Component
{
    public const string DefaultCenterName = "Default Notification Center";

    /// <summary>Observers by notification name, in registration order.</summary>
    public Dictionary<string, List<Component>> notifications = [];

    /// <summary>The shared centre of the current world's scene, made on first use.</summary>
    public static NotificationCenter DefaultCenter()
    {
        GameContext game = GameContext.Current;
        if (game.Notifications is not { } center || !center.gameObject.Exists())
        {
            center = new GameObject(DefaultCenterName).AddComponent<NotificationCenter>();
            game.Notifications = center;
        }

        return center;
    }

    public void AddObserver(Component observer, string? name) => AddObserver(observer, name, null);

    /// <summary>Registers observer for name; the sender is accepted for callers that pass one and is not used.</summary>
    public void AddObserver(Component observer, string? name, Component? sender)
    {
        if (string.IsNullOrEmpty(name))
        {
            Engine.Log.Info("在AddObserver函数中指定的是空名称!.");
            return;
        }

        if (!notifications.TryGetValue(name, out List<Component>? observers))
        {
            observers = [];
            notifications[name] = observers;
        }

        if (!observers.Contains(observer))
        {
            observers.Add(observer);
        }
    }

    public void RemoveObserver(Component observer, string name)
    {
        if (notifications.TryGetValue(name, out List<Component>? observers))
        {
            observers.Remove(observer);
            if (observers.Count == 0)
            {
                notifications.Remove(name);
            }
        }
    }

    public void PostNotification(Component sender, string? name) => PostNotification(sender, name, null);

    public void PostNotification(Component sender, string? name, object? data) => PostNotification(new Notification(sender, name, data));

    public void PostNotification(Notification notification)
    {
        if (string.IsNullOrEmpty(notification.name))
        {
            Engine.Log.Info("Null name sent to PostNotification.");
            return;
        }

        if (!notifications.TryGetValue(notification.name, out List<Component>? observers))
        {
            Engine.Log.Info("在PostNotification的通知列表中未找到: " + notification.name);
            return;
        }

        var gone = new List<Component>();
        // A handler may register or remove observers; deliver to those registered at the post.
        foreach (Component observer in observers.ToArray())
        {
            if (observer.gameObject.Exists())
            {
                Deliver(observer.gameObject, notification.name, notification);
            }
            else
            {
                gone.Add(observer);
            }
        }

        observers.RemoveAll(gone.Contains);
    }

    private static void Deliver(GameObject target, string handlerName, Notification notification)
    {
        foreach (Component component in target.Components.ToArray())
        {
            MethodInfo? handler = component.GetType().GetMethod(
                handlerName,
                BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic,
                [typeof(Notification)]);
            handler?.Invoke(component, [notification]);
        }
    }
}
