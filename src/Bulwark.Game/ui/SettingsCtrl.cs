using Bulwark.Engine;

namespace Bulwark.Game.Ui;

/// <summary>The outside links of the settings fan. Each opens its page in the browser. A link whose address is
/// empty has no button, and the settings button shows only while it has a link to fan out; a page that could not
/// be opened is said on screen for a moment.</summary>
public sealed class SettingsCtrl : Component, IEveryFrame
{
    public string facebookURL = "";
    public string twitterURL = "";
    public string googlePlusURL = "";
    public string ratingURL = "";

    /// <summary>The links' buttons, one per address above, and the settings button that fans out the first,
    /// second and fourth.</summary>
    public Entity facebookBtn = null!;
    public Entity twitterBtn = null!;
    public Entity googlePlusBtn = null!;
    public Entity ratingBtn = null!;
    public Entity fanBtn = null!;

    /// <summary>Says that a page could not be opened; hidden until then.</summary>
    public Label failedTxt = null!;
    public float failedSeconds = 3f;
    float failedUntil;

    protected override void OnFirstFrame()
    {
        bool fans = Show(facebookBtn, facebookURL) | Show(twitterBtn, twitterURL) | Show(ratingBtn, ratingURL);
        Show(googlePlusBtn, googlePlusURL);
        fanBtn.SetActive(fans);
        failedTxt.Entity.SetActive(false);
    }

    static bool Show(Entity button, string address)
    {
        bool shown = !string.IsNullOrWhiteSpace(address);
        button.SetActive(shown);
        return shown;
    }

    public void OnEveryFrame()
    {
        if (failedTxt.Entity.ActiveSelf && Clock.Time >= failedUntil) failedTxt.Entity.SetActive(false);
    }

    public void FacebookLike() => Open(facebookURL);
    public void TwitterFollow() => Open(twitterURL);
    public void GooglePlus() => Open(googlePlusURL);
    public void Rating() => Open(ratingURL);

    void Open(string address)
    {
        if (WebLinks.Open(Host, address)) return;
        failedTxt.Entity.SetActive(true);
        failedUntil = Clock.Time + failedSeconds;
    }
}
