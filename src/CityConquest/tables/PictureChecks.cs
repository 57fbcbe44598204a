using CityConquest.Platform;

namespace CityConquest.Tables;

/// <summary>Every picture the tables or the interface name must be a picture the game can show.</summary>
internal static class PictureChecks
{
    /// <summary>Pictures the interface names itself: the currency icons, the order arrow and the tutorial hand.</summary>
    public static readonly IReadOnlyList<string> InterfacePictures = ["Texture/money1", "Texture/money2", "Texture/ui/arrow", "Texture/ui/hand"];

    public static void Run(JsonRead t, IResourceLoader resources, ProblemList p)
    {
        // Each picture is reported once, at the first place that names it.
        var checkedPaths = new HashSet<string>();
        foreach ((int id, ClassRoleTb role) in t.ClassRoletb)
        {
            Picture("ClassRole", id, "Icon", role.Icon, resources, p, checkedPaths);
        }

        foreach ((int id, ItemTb item) in t.Itemtb)
        {
            Picture("Item", id, "Icon", item.Icon, resources, p, checkedPaths);
        }

        foreach ((int id, LevelTb level) in t.Leveltb)
        {
            Picture("Level", id, "Pic", level.Pic, resources, p, checkedPaths);
        }

        if (t.SysParmtb.TryGetValue(1, out SysParmTb? parameters))
        {
            Picture("SysParm", 1, "ClassUnlockIcon", parameters.ClassUnlockIcon, resources, p, checkedPaths);
            Picture("SysParm", 1, "ClassLockIcon", parameters.ClassLockIcon, resources, p, checkedPaths);
        }

        foreach (string path in InterfacePictures.Where(checkedPaths.Add))
        {
            if (resources.PictureProblem(path) is { } problem)
            {
                p.Resource(path + ".png", problem);
            }
        }
    }

    private static void Picture(string table, int row, string field, string? path, IResourceLoader resources, ProblemList p, HashSet<string> checkedPaths)
    {
        if (string.IsNullOrWhiteSpace(path) || !checkedPaths.Add(path))
        {
            return;
        }

        if (resources.PictureProblem(path) is { } problem)
        {
            p.Add(table, row, field, $"the picture {path} {problem}");
        }
    }
}
