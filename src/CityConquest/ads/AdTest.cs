using System.Numerics;
using CityConquest.Platform;

namespace CityConquest.Ads;

/// <summary>The ad test panel: plays a rewarded video, hides itself on the reward, and floats short messages.</summary>
public sealed class AdTest : Component
{
    /// <summary>Floating messages land at most this far from the panel's centre, along x and along y.</summary>
    public const int MessageSpread = 300;

    /// <summary>The floating message template; it has a child label named "Text".</summary>
    public Template? outputgo;

    /// <summary>The label of the last message shown.</summary>
    [Optional("the label of the last message shown; none before the first")]
    public UiText? mestext;

    /// <summary>The play control; it says why when no video comes, or when the video ends without the reward.</summary>
    public void Adtest()
    {
        switch (AdData.GetInstance().showVideo(AdMessage, ShowText))
        {
            case VideoAnswer.NeedsConsent:
                ShowText(AdData.ConsentNeededText);
                break;
            case VideoAnswer.Busy:
                ShowText(AdData.BusyText);
                break;
        }
    }

    public void AdMessage() => gameObject.SetActive(false);

    public void ShowText(string str)
    {
        Template template = SceneField.Require(outputgo, this, nameof(outputgo));
        GameObject message = Engine.Instantiate(template, transform);
        message.transform.localPosition = new Vector3(Engine.Random.Range(-MessageSpread, MessageSpread), Engine.Random.Range(-MessageSpread, MessageSpread), 0f);
        mestext = message.GetComponentsInChildren<UiText>().FirstOrDefault(label => label.name == "Text")
            ?? throw new InvalidOperationException($"The message template {template.Name} has no label named \"Text\".");
        mestext.text = str;
    }

    protected internal override void Awake() => AdData.GetInstance().SetAdtestsp(this);
}
