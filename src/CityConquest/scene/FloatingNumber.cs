/*
 * Drives a text label's rise and fade from a single age: Set changes the text and zeroes the age,
 * and each Update derives position and opacity from it, so the restart shows at the next Update.
 */
using System.Numerics;
using CityConquest.Platform;

namespace CityConquest.Scene;

/// <summary>A number that rises a little from where it was placed and fades out; each new amount starts it again.</summary>
internal sealed class FloatingNumber : Component
{
    private const float Seconds = 1f;
    private const float Rise = 0.6f;

    private TextLabel3D? label;
    private Vector3 origin;
    private float age;

    protected internal override void Awake()
    {
        label = GetComponent<TextLabel3D>();
        origin = transform.localPosition;
    }

    public void Set(string text)
    {
        label ??= GetComponent<TextLabel3D>();
        if (label is not null)
        {
            label.text = text;
        }

        age = 0f;
    }

    protected internal override void Update()
    {
        if (label is null)
        {
            return;
        }

        age = MathF.Min(Seconds, age + gameObject.World.Time.deltaTime);
        float share = age / Seconds;
        transform.localPosition = origin + new Vector3(0f, Rise * share, 0f);
        // Squaring the share keeps the number readable early on: halfway, at 0.5, it is 0.3 up and
        // its alpha is still 0.75.
        label.color = label.color.WithAlpha(1f - (share * share));
    }
}
