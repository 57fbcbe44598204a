using CityConquest.Platform;

namespace CityConquest.Tables;

/// <summary>Every picture path the tables name must load.</summary>
internal static class PictureChecks
{
    public static void Run(JsonRead t, IResourceLoader resources, ProblemList p)
    {
        foreach ((int id, ClassRoleTb role) in t.ClassRoletb)
        {
            Picture("ClassRole", id, "Icon", role.Icon, resources, p);
        }

        foreach ((int id, ItemTb item) in t.Itemtb)
        {
            Picture("Item", id, "Icon", item.Icon, resources, p);
        }

        foreach ((int id, LevelTb level) in t.Leveltb)
        {
            Picture("Level", id, "Pic", level.Pic, resources, p);
        }

        if (t.SysParmtb.TryGetValue(1, out SysParmTb? parameters))
        {
            Picture("SysParm", 1, "ClassUnlockIcon", parameters.ClassUnlockIcon, resources, p);
            Picture("SysParm", 1, "ClassLockIcon", parameters.ClassLockIcon, resources, p);
        }
    }

    private static void Picture(string table, int row, string field, string? path, IResourceLoader resources, ProblemList p)
    {
        if (string.IsNullOrWhiteSpace(path))
        {
            return;
        }

        if (resources.LoadSprite(path) is null)
        {
            p.Add(table, row, field, $"the picture {path} is missing");
        }
    }
}
