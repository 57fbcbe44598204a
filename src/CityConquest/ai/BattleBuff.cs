using System.Globalization;
using System.Numerics;
using CityConquest.Battle;
using CityConquest.Combat;
using CityConquest.Platform;
using CityConquest.Tables;

namespace CityConquest.Ai;

/// <summary>
/// A field buff point that a column can collect: shows its buff's memo and amount, takes the look
/// of the buff's rarity, and is freed again when the column holding it is gone.
/// </summary>
public sealed class BattleBuff : Component
{
    /// <summary>Shows the buff's memo; hides the object's name, which the point's own code never needs.</summary>
    public new TextLabel3D? name;

    /// <summary>Shows the buff's amount.</summary>
    public TextLabel3D? num;

    /// <summary>The point's unit id in the controller's buff point registry.</summary>
    public int unitid;

    /// <summary>The buff the point carries.</summary>
    public int nowbuffid;

    /// <summary><see cref="ColumnStage.Walking"/> free, above it held by a column.</summary>
    public int buttletype;

    /// <summary>The point's body; its first material takes the rarity look.</summary>
    public MeshRenderer? nowratecolor;

    /// <summary>One material per rarity tier, tier 1 first.</summary>
    public Material[] shaders = [];

    /// <summary>The column holding the point.</summary>
    public Bullet? bullet;

    /// <summary>Selection marker, shown while the player points at the point.</summary>
    public GameObject? isselect;

    /// <summary>Collect progress bar, scaled along x from 0 to 1.</summary>
    public GameObject? taketimeshow;

    /// <summary>The pulse of the block, switched on for points of the top rarity.</summary>
    public Kelvo_Glinting? glint;

    private const int PercentBuff = 2;

    private const int FlatOrPercentBuff = 1;

    /// <summary>Sets up a new point carrying the buff.</summary>
    public void InitBuff(int unid, int buffid)
    {
        if (taketimeshow is not null)
        {
            taketimeshow.transform.localScale = Vector3.Zero;
        }

        unitid = unid;
        nowbuffid = buffid;
        if (!JsonRead.GetInstance().Bufftb.TryGetValue(buffid, out BuffTb? buff))
        {
            // A broken table must not stop the battle: the point stays, blank, and the log says why.
            gameObject.World.Services.Log.Error($"Buff point {unid} carries buff {buffid}, which the buff table does not have.");
            return;
        }

        if (name is not null)
        {
            name.text = buff.Memo ?? "";
        }

        if (num is not null && AmountText(buff) is { } amount)
        {
            num.text = amount;
        }

        int rare = buff.TakeRare;
        if (nowratecolor is not null && rare >= 1 && rare <= shaders.Length)
        {
            nowratecolor.material.CopyPropertiesFromMaterial(shaders[rare - 1]);
        }

        transform.localScale = new Vector3(0.9f + (0.1f * rare), 1f, 0.9f + (0.1f * rare));
        if (glint is not null)
        {
            glint.enabled = rare >= shaders.Length;
        }
    }

    /// <summary>
    /// The amount a point shows: a rate in 1/10000 as a percentage with up to one decimal
    /// ("25.5%"), or the flat amount of a flat buff; none for other buff types.
    /// </summary>
    public static string? AmountText(BuffTb buff)
    {
        int m = buff.ParmM is { Length: > 0 } parmM ? parmM[0] : 0;
        int n = buff.ParmN is { Length: > 0 } parmN ? parmN[0] : 0;
        return buff.BuffType switch
        {
            PercentBuff => Percent(m),
            FlatOrPercentBuff => m > 0 ? Percent(m) : n.ToString(CultureInfo.InvariantCulture),
            _ => null,
        };
    }

    /// <summary>Frees the point for another column.</summary>
    public void ResetState()
    {
        if (taketimeshow is not null)
        {
            taketimeshow.transform.localScale = new Vector3(0f, 1f, 1f);
        }

        buttletype = ColumnStage.Walking;
    }

    public int GetBuff() => nowbuffid;

    public int GetUnitid() => unitid;

    public void ChangeSelect(bool onoff) => isselect?.SetActive(onoff);

    public void Setullet(Bullet bu) => bullet = bu;

    protected internal override void Update()
    {
        // Freed only in the steps that ran a battle tick, so that the field changes with the ticks
        // and not with the frame rate; a battle at any speed or frame rate then plays the same.
        if (buttletype > ColumnStage.Walking && TickedThisStep() && !(bullet?.posit).Exists())
        {
            ResetState();
        }
    }

    private bool TickedThisStep() =>
        transform.parent?.gameObject.GetComponent<BattleScript>() is not { } battle || battle.lasttickstep == gameObject.World.FrameCount;

    private static string Percent(int rate) =>
        ((rate / 10) / 10f).ToString(CultureInfo.InvariantCulture) + "%";
}
