/*
 * Exercises the notification centre's registration, posting and removal through a small component
 * that records what it hears. The centre is fetched through DefaultCenter inside a fresh menu
 * world, whose log also captures the refusal messages. Observers sit on game objects, and a post
 * reaches them through a method name given as a string.
 */
using CityConquest.Platform;
using CityConquest.Services;
using CityConquest.Tests.Menus;

namespace CityConquest.Tests.Services;

public sealed class NotificationCenterTests
{
    private sealed class Listener : Component
    {
        public List<Notification> Heard { get; } = [];

        /// <summary>
        /// The centre finds this method through the string "OnScore", so renaming it would still
        /// compile but nothing would be heard.
        /// </summary>
        public void OnScore(Notification notification) => Heard.Add(notification);
    }

    private static Listener Observer(string name) => new GameObject(name).AddComponent<Listener>();

    [Fact]
    public void An_observer_registered_twice_hears_once_with_sender_and_data_and_so_do_its_siblings()
    {
        using var world = new MenuWorld();
        NotificationCenter centre = NotificationCenter.DefaultCenter();
        Listener observer = Observer("hud");
        // The sibling is never registered itself. It hears the post because delivery goes to the
        // whole game object, not to the one registered component.
        Listener sibling = observer.gameObject.AddComponent<Listener>();

        centre.AddObserver(observer, "OnScore");
        // The same observer and name again, this time with a sender filter. It must not add a
        // second entry, or the post below would be heard twice.
        centre.AddObserver(observer, "OnScore", observer);
        centre.PostNotification(observer, "OnScore", 12);

        Assert.Same(centre, NotificationCenter.DefaultCenter());
        Assert.Equal(NotificationCenter.DefaultCenterName, centre.name);
        Notification heard = Assert.Single(observer.Heard);
        Assert.Equal((observer, "OnScore", (object?)12), ((Listener)heard.sender, heard.name, heard.data));
        Assert.Single(sibling.Heard);
    }

    [Fact]
    public void Unknown_and_empty_names_are_refused_with_their_lines()
    {
        using var world = new MenuWorld();
        NotificationCenter centre = NotificationCenter.DefaultCenter();
        Listener observer = Observer("hud");

        centre.AddObserver(observer, "");
        // The empty name above registered nothing, so this post finds no list for OnScore and logs
        // that instead of throwing.
        centre.PostNotification(observer, "OnScore");
        centre.PostNotification(observer, null);

        Assert.Equal(["在AddObserver函数中指定的是空名称!.", "在PostNotification的通知列表中未找到: OnScore", "Null name sent to PostNotification."], world.Log.InfoLines);
        Assert.Empty(observer.Heard);
    }

    [Fact]
    public void A_destroyed_observer_is_skipped_and_dropped_while_the_name_stays()
    {
        using var world = new MenuWorld();
        NotificationCenter centre = NotificationCenter.DefaultCenter();
        Listener gone = Observer("gone");
        Listener stays = Observer("stays");
        centre.AddObserver(gone, "OnScore");
        centre.AddObserver(stays, "OnScore");
        Engine.Destroy(gone.gameObject);
        // The frame lets the destruction take effect before the post, which then meets a dead
        // entry in the list.
        world.Host.RunFrames(1);

        centre.PostNotification(stays, "OnScore");
        // Posting prunes the dead observer from the list itself, so only the live one is left
        // under the name.
        Assert.Equal([stays], centre.notifications["OnScore"]);
        Assert.Single(stays.Heard);

        // Removing the last observer drops the key too, not just the list entry.
        centre.RemoveObserver(stays, "OnScore");
        Assert.False(centre.notifications.ContainsKey("OnScore"));
    }
}
