using Bulwark.Engine;

namespace Bulwark.Game;

/// <summary>The outside links of the settings fan. Each opens its page in the browser.</summary>
public sealed class SettingsCtrl : Component
{
    public string facebookURL = "";
    public string twitterURL = "";
    public string googlePlusURL = "";
    public string ratingURL = "";

    public void FacebookLike() => WebLinks.Open(Host, facebookURL);
    public void TwitterFollow() => WebLinks.Open(Host, twitterURL);
    public void GooglePlus() => WebLinks.Open(Host, googlePlusURL);
    public void Rating() => WebLinks.Open(Host, ratingURL);
}
