using CityConquest.Platform;

namespace CityConquest.Tables;

/// <summary>The shipped font must have a glyph for every code point the texts use; otherwise every text would vanish.</summary>
internal static class FontChecks
{
    public static void Run(IResourceLoader resources, ProblemList p)
    {
        int[] codePoints;
        try
        {
            codePoints = ShippedFont.CodePoints(resources.LoadText(ShippedFont.CodePointList));
        }
        catch (UnreadableResourceException e)
        {
            p.Resource(ShippedFont.CodePointList + ".txt", e.Message);
            return;
        }
        catch (FormatException)
        {
            p.Resource(ShippedFont.CodePointList + ".txt", "holds a line that is not a hexadecimal code point");
            return;
        }

        if (resources.FontProblem(ShippedFont.File, codePoints) is { } problem)
        {
            p.Resource(ShippedFont.File, problem);
        }
    }
}
