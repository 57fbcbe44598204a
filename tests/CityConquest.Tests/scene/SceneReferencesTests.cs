/*
 * Searches the built scene by reflection for reference fields that nobody has set. The test first
 * opens panels and runs a battle, because entries, troops and buffs can be inspected only once
 * they exist. Components then gathers what is alive, and Unset walks the fields that
 * ReferenceFields picks by type, skipping those marked with OptionalAttribute. The findings are
 * collected before the assertion, so one failure names all the empty fields.
 */
using System.Collections;
using System.Reflection;
using CityConquest.Ai;
using CityConquest.Battle;
using CityConquest.Menus;
using CityConquest.Platform;

namespace CityConquest.Tests.Scene;

/// <summary>
/// The whole scene, built as the game builds it, with every menu panel filled and a battle under
/// way: every reference field of every component is set, unless it is marked optional with its reason.
/// </summary>
public class SceneReferencesTests
{
    /// <summary>
    /// At 0.1 seconds a frame this is 40 seconds of battle, enough for troops and a buff point to
    /// be present at the end.
    /// </summary>
    private const int BattleFrames = 400;

    // A chapter level whose computer camps send columns and whose field grows buff points early on, and an endless stage.
    [Theory]
    [InlineData(5, 1)]
    [InlineData(10001, 2)]
    public void EveryReferenceFieldOfEveryComponentIsSet(int level, int mode)
    {
        using var world = new SceneWorld();
        world.Start(developerMode: true);
        CanvasUi canvas = world.Scene.Canvas;
        canvas.OpenShopInter();
        canvas.OpenClassInter();
        world.Named("knowbt").GetComponent<UiButton>()!.onClick.Invoke();
        canvas.OpenLevelInter();
        canvas.OpenConInter();
        // Searched in the whole object list because Named finds only active objects, and these
        // panels may be hidden.
        foreach (string panel in new[] { "wininter", "RewardInter" })
        {
            world.Host.World.Objects.First(o => o.name == panel).GetComponent<GetReward>()!.InitReward([[1, 30], [2, 5]], true, GetReward.AdRewardTitle);
        }

        world.Scene.Map.initMap(level, mode);
        world.Host.RunFrames(BattleFrames, 0.1f);

        List<Component> components = [.. Components(world)];
        // Without these two checks the scan could pass simply because no troops or buff were there
        // to inspect.
        Assert.Contains(components, c => c is ButtleScript);
        Assert.Contains(components, c => c is BattleBuff);
        List<string> unset = [.. components.SelectMany(Unset)];

        Assert.True(unset.Count == 0, "Reference fields left empty by the scene:\n" + string.Join("\n", unset));
    }

    private static IEnumerable<Component> Components(SceneWorld world) =>
        world.Host.World.Objects.Where(o => !o.IsDestroyed).SelectMany(o => o.Components);

    private static IEnumerable<string> Unset(Component component)
    {
        foreach (FieldInfo field in ReferenceFields(component.GetType()).Where(f => f.GetCustomAttribute<OptionalAttribute>() is null))
        {
            object? value = field.GetValue(component);
            // A collection is judged by its elements: one null or destroyed entry in three reports
            // the field once, while a collection of length zero passes.
            bool empty = value is null || (value is IEnumerable items && items.Cast<object?>().Any(IsEmpty)) || (value is not IEnumerable && IsEmpty(value));
            if (empty)
            {
                yield return $"{component.GetType().Name}.{field.Name} on {SceneField.PathOf(component.gameObject)}";
            }
        }
    }

    /// <summary>
    /// A destroyed object leaves a reference that is not null, so IsDestroyed is asked too; a
    /// component counts as gone with its object.
    /// </summary>
    private static bool IsEmpty(object? reference) => reference is null || (reference is GameObject obj && obj.IsDestroyed) || (reference is Component c && c.gameObject.IsDestroyed);

    /// <summary>
    /// Inherited public fields are included; private and static fields and properties are not
    /// looked at.
    /// </summary>
    private static IEnumerable<FieldInfo> ReferenceFields(Type type) =>
        type.GetFields(BindingFlags.Public | BindingFlags.Instance).Where(f => IsReference(f.FieldType));

    /// <summary>
    /// Looks one level into arrays and List: GameObject[] counts, but GameObject[][] or a
    /// Dictionary of objects does not.
    /// </summary>
    private static bool IsReference(Type type) =>
        IsSceneType(type) || (type.IsArray && IsSceneType(type.GetElementType()!)) || (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) && IsSceneType(type.GetGenericArguments()[0]));

    private static bool IsSceneType(Type type) =>
        typeof(Component).IsAssignableFrom(type) || type == typeof(GameObject) || type == typeof(Template) || type == typeof(Sprite);
}
