using System.Numerics;
using CityConquest.Platform;

namespace CityConquest.Ai;

/// <summary>
/// The field buff point grid: 7 × 13 cells at integer x 1..7 and z −1..−13. Cells near a city are
/// closed; a count per cell remembers how many cities closed it, so that destroying one of two
/// neighbours does not reopen a cell the other still covers.
/// </summary>
public sealed partial class BattleAi
{
    public int maxx = 7;

    public int maxy = 13;

    /// <summary>The open cells, each with the buff point standing on it or none.</summary>
    public OrderedDictionary<Vector3, GameObject?> buffpoint = [];

    /// <summary>Every cell of the grid with the number of closings not undone.</summary>
    public OrderedDictionary<Vector3, int> buffpointnum = [];

    /// <summary>The buff point template, set in the scene.</summary>
    public Template? buffPoint;

    /// <summary>Milliseconds accumulated toward the next point.</summary>
    public int addnum;

    /// <summary>Milliseconds between two points: the level's BuffTime.</summary>
    public int creatnum = 300;

    /// <summary>Buff ids a point can carry, and their weights.</summary>
    public int[] skillist = [];

    public int[] skillistrate = [];

    /// <summary>Opens every cell of the grid, each with no point and a count of 0.</summary>
    public void AddAllPoint()
    {
        for (int x = 1; x <= maxx; x++)
        {
            for (int j = 1; j <= maxy; j++)
            {
                Vector3 cell = new(x, 0, -j);
                buffpoint[cell] = null;
                buffpointnum[cell] = 0;
            }
        }
    }

    /// <summary>
    /// Closes a grid cell and counts the closing, also when a neighbouring city closed it
    /// already; a cell outside the grid is left as it is.
    /// </summary>
    public void DelPoint(Vector3 cell)
    {
        // Counting every closing keeps a cell shared by two cities closed until both are gone.
        if (buffpointnum.TryGetValue(cell, out int closings))
        {
            buffpointnum[cell] = closings + 1;
            buffpoint.Remove(cell);
        }
    }

    /// <summary>Undoes one closing of each grid cell around a removed city, opening those no other city still closes.</summary>
    public void MidAddPoint(Vector3 position)
    {
        for (int i = -1; i <= 1; i++)
        {
            for (int j = -1; j <= 1; j++)
            {
                Vector3 cell = new(position.X + i, 0, position.Z + j);
                if (!IsInGrid(cell))
                {
                    continue;
                }

                buffpointnum[cell]--;
                if (buffpointnum[cell] == 0)
                {
                    buffpoint[cell] = null;
                }
            }
        }
    }

    private bool IsInGrid(Vector3 cell) => cell.X >= 1 && cell.X <= maxx && cell.Z >= -maxy && cell.Z <= -1;
}
