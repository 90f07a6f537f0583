/*
 * Exercises the menu's settings fan and its outside links against a simulated host, with no real
 * browser. The fan test builds three buttons by hand, toggles them and steps the clock until they
 * have moved. The link tests share a helper that puts a SettingsCtrl with the given addresses into
 * a scene, steps it once and returns it together with its host, which the caller must dispose. A
 * recording platform notes the addresses handed to the browser and decides whether opening them
 * succeeds. One test loads the real menu scene instead and checks the addresses it ships with.
 */
using System.Numerics;
using Bulwark.Engine;

namespace Bulwark.Tests.Game.ui;

public class SettingsTests
{
    [Fact]
    public void TheFirstPressFansOutAndTheSecondFoldsBack()
    {
        using var t = new TestHost();
        SettingsToggle toggle = null!;
        t.Load(scene =>
        {
            // Buttons start at Y 40, which is neither the folded 0 nor a fanned height, so a
            // button the toggle left alone would fail the height checks.
            UiRect Button(string name) => scene.CreateEntity(name).Add(new UiRect { AnchoredPosition = new Vector2(0f, 40f) });
            toggle = scene.CreateEntity("Settings").Add(new SettingsToggle
            {
                btnFB = Button("First"), btnT = Button("Second"), btnR = Button("Third"),
                moveFB = -120f, moveT = -240f, moveR = -360f, defaultPosY = 0f, speed = 0.25f,
            });
        });
        t.Step();
        toggle.Toggle();
        Assert.True(toggle.Expanded);
        // Expanded flips as soon as Toggle returns, but the buttons travel over time, so half a
        // second has to pass before their positions are read.
        t.StepSeconds(0.5f);
        Assert.Equal(-120f, toggle.btnFB.AnchoredPosition.Y, 3);
        Assert.Equal(-360f, toggle.btnR.AnchoredPosition.Y, 3);

        toggle.Toggle();
        Assert.False(toggle.Expanded);
        t.StepSeconds(0.5f);
        Assert.Equal(0f, toggle.btnFB.AnchoredPosition.Y, 3);
        Assert.Equal(0f, toggle.btnT.AnchoredPosition.Y, 3);
        Assert.Equal(0f, toggle.btnR.AnchoredPosition.X, 3);
    }

    /// <summary>The link buttons, the settings button and the failure notice, with the addresses given.</summary>
    static (TestHost Test, SettingsCtrl Links) Links(RecordingPlatform platform, string like = "", string follow = "",
        string share = "", string rate = "")
    {
        var t = new TestHost(platform: platform);
        SettingsCtrl links = null!;
        t.Load(scene => links = scene.CreateEntity("Links").Add(new SettingsCtrl
        {
            facebookURL = like, twitterURL = follow, googlePlusURL = share, ratingURL = rate,
            facebookBtn = scene.CreateEntity("Like"), twitterBtn = scene.CreateEntity("Follow"),
            googlePlusBtn = scene.CreateEntity("Share"), ratingBtn = scene.CreateEntity("Rate"),
            fanBtn = scene.CreateEntity("Settings"),
            failedTxt = scene.CreateEntity("Failed").Add(new Label()),
            failedSeconds = 2f,
        }));
        // The buttons' visibility is read only after this step, which gives the new components a
        // chance to run.
        t.Step();
        return (t, links);
    }

    /// <summary>
    /// The rows show that an empty address and a lone space both count as no address: the last row
    /// gives Follow a space and expects Like alone. They also show that Share on its own does not
    /// bring up the fan button, while Like or Rate does.
    /// </summary>
    [Theory]
    [InlineData("", "", "", "", "", false)]
    [InlineData("", "", "https://bulwark.example/share", "", "Share", false)]
    [InlineData("", "", "", "https://bulwark.example/rate", "Rate", true)]
    [InlineData("https://bulwark.example/like", " ", "", "", "Like", true)]
    public void ALinkWithNoAddressHasNoButtonAndTheFanShowsOnlyWithALinkInIt(string like, string follow, string share,
        string rate, string shown, bool fanShown)
    {
        var (t, links) = Links(new RecordingPlatform(), like, follow, share, rate);
        // The host arrives inside a tuple, so this line takes over its disposal when the test
        // ends.
        using var _ = t;
        // Comparing each button's own name with the expected one checks both sides at once: the
        // named button is active and the others are not. An empty name matches none of them.
        foreach (var button in new[] { links.facebookBtn, links.twitterBtn, links.googlePlusBtn, links.ratingBtn })
            Assert.Equal(button.Name == shown, button.ActiveSelf);
        Assert.Equal(fanShown, links.fanBtn.ActiveSelf);
    }

    [Fact]
    public void TheMenuShipsNoOutsideAddressAndShowsNoLinkButton()
    {
        using var t = new TestHost();
        t.Load(MenuScene.Build, Constants.MENU);
        t.Step();
        var links = t.Scene.Find("Menu")!.Get<SettingsCtrl>()!;
        Assert.All(new[] { links.facebookURL, links.twitterURL, links.googlePlusURL, links.ratingURL }, Assert.Empty);
        // The name doubles as the assertion message, so a failure tells which button was showing.
        foreach (var name in new[] { "Like", "Follow", "Share", "Rate", "Settings" })
            Assert.False(Menu.Instance!.mainMenu.FindChild(name)!.ActiveSelf, name);
    }

    /// <summary>
    /// An https address raises the notice only when the browser refuses it. The file and javascript
    /// rows raise it although the browser would open them, because those addresses never reach the
    /// platform.
    /// </summary>
    [Theory]
    [InlineData("https://bulwark.example/like", true, false)]
    [InlineData("https://bulwark.example/like", false, true)]
    [InlineData("file:///etc/passwd", true, true)]
    [InlineData("javascript:alert(1)", true, true)]
    public void APageThatCouldNotBeOpenedIsSaidOnScreenForAMoment(string address, bool browserOpens, bool saidFailed)
    {
        var platform = new RecordingPlatform { OpensLinks = browserOpens };
        var (t, links) = Links(platform, like: address);
        using var _ = t;
        Assert.False(links.failedTxt.Entity.ActiveSelf);
        links.FacebookLike();
        // The platform records the request even when it then reports failure, so the second row
        // also expects its address here.
        Assert.Equal(address.StartsWith("https:") ? new[] { address } : Array.Empty<string>(),
            platform.Opened.ConvertAll(u => u.AbsoluteUri));
        Assert.Equal(saidFailed, links.failedTxt.Entity.ActiveSelf);
        // The notice is set to last 2 seconds: at 1.9 it must still stand, and at 1.9 + 0.2 = 2.1
        // it must be gone.
        t.StepSeconds(1.9f);
        Assert.Equal(saidFailed, links.failedTxt.Entity.ActiveSelf);
        t.StepSeconds(0.2f);
        Assert.False(links.failedTxt.Entity.ActiveSelf);
    }
}
