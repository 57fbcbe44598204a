/*
 * Forwards each call to World.Current, or to its services, at the moment it is made. Nothing is
 * cached here, so once another world becomes current the same expression reaches that world's
 * objects. Code that must stay with one world across such a change has to hold that world itself.
 */
namespace CityConquest.Platform;

/// <summary>Short paths from game code to the current world and its services.</summary>
public static class Engine
{
    public static World World => World.Current;

    public static ILog Log => World.Current.Services.Log;

    public static IRandomSource Random => World.Current.Services.Random;

    public static IClock Clock => World.Current.Services.Clock;

    public static IResourceLoader Resources => World.Current.Services.Resources;

    public static IDataFolder DataFolder => World.Current.Services.DataFolder;

    public static IKeyValueStore Settings => World.Current.Services.Settings;

    public static IAudioPlayer Audio => World.Current.Services.Audio;

    public static UiSystem Ui => World.Current.Ui;

    public static FrameTime Time => World.Current.Time;

    public static PointerInput Pointer => World.Current.Pointer;

    public static Screen Screen => World.Current.Screen;

    /// <summary>
    /// Throws when the world has no main camera, so callers get a clear message rather than a null;
    /// Find, by contrast, can return null.
    /// </summary>
    public static Camera Camera => World.Current.MainCamera ?? throw new InvalidOperationException("The scene has no camera.");

    public static GameObject Instantiate(Template template, Transform? parent = null) => World.Current.Instantiate(template, parent);

    public static GameObject Instantiate(GameObject original, Transform? parent = null) => World.Current.Instantiate(original, parent);

    public static void Destroy(GameObject? obj) => World.Current.Destroy(obj);

    public static void Destroy(GameObject? obj, float seconds) => World.Current.Destroy(obj, seconds);

    public static GameObject? Find(string name) => World.Current.Find(name);
}
