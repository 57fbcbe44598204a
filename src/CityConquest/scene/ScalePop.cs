using System.Numerics;
using CityConquest.Platform;

namespace CityConquest.Scene;

/// <summary>A short swell of a city's model and back: the city sends a column, or changes hands.</summary>
internal sealed class ScalePop : Component
{
    private const float Seconds = 0.3f;

    /// <summary>The parts that swell, each around its own origin.</summary>
    public GameObject[] parts = [];

    private Vector3[] rest = [];
    private float age = Seconds;
    private float amount;

    protected internal override void Awake() => rest = [.. parts.Select(p => p.transform.localScale)];

    /// <summary>Starts the swell: a send swells a little, a capture more.</summary>
    public void Play(float grow)
    {
        age = 0f;
        amount = grow;
    }

    protected internal override void Update()
    {
        if (age >= Seconds)
        {
            return;
        }

        age = MathF.Min(Seconds, age + gameObject.World.Time.deltaTime);
        float factor = 1f + (amount * MathF.Sin(MathF.PI * age / Seconds));
        for (int i = 0; i < parts.Length; i++)
        {
            parts[i].transform.localScale = new Vector3(rest[i].X * factor, rest[i].Y, rest[i].Z * factor);
        }
    }
}
