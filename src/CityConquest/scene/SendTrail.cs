using System.Numerics;
using CityConquest.Battle;
using CityConquest.Platform;

namespace CityConquest.Scene;

/// <summary>
/// The feedback of a send from the frame it leaves: the sending city swells, and a short trail runs
/// ahead of the column toward its target until the column's first row of figures shows.
/// </summary>
internal sealed class SendTrail : Component
{
    private const float SendSwell = 0.12f;
    private const float Ahead = 0.45f;
    private const float ShortestLength = 0.35f;
    private const float LongestLength = 1.3f;
    private const float GrowthPerSecond = 2.5f;
    private const float Width = 0.09f;

    private ButtleScript? column;
    private float age;

    protected internal override void Awake()
    {
        column = transform.parent?.gameObject.GetComponent<ButtleScript>();
        transform.parent?.parent?.gameObject.GetComponent<ScalePop>()?.Play(SendSwell);
        Place(ShortestLength);
    }

    protected internal override void Update()
    {
        if (column is null || column.nownum > 0 || column.bullet is not { issmall: false } || column.bulletmid?.buttletype is > ColumnStage.Walking)
        {
            gameObject.SetActive(false);
            return;
        }

        age += gameObject.World.Time.deltaTime;
        Place(MathF.Min(LongestLength, ShortestLength + (GrowthPerSecond * age)));
    }

    /// <summary>The column faces its destination along its local z axis; the trail lies flat ahead of it.</summary>
    private void Place(float length)
    {
        transform.localPosition = new Vector3(0f, 0.03f, Ahead + (length / 2f));
        transform.localScale = new Vector3(Width, 0.02f, length);
    }
}
