using System.Numerics;
using Bulwark.Engine;
using Bulwark.Game;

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

    [Fact]
    public void LinksOpenOnlyWebAddresses()
    {
        var platform = new RecordingPlatform();
        using var host = new GameHost(PreferencesStore.InMemory(), 1, platform);
        host.Scenes.Define(new SceneDefinition("Links", _ => { }));
        host.Scenes.Load("Links");
        var links = host.Scene.CreateEntity("Links").Add(new SettingsCtrl
        {
            facebookURL = "https://example.com/like",
            twitterURL = "file:///etc/passwd",
            googlePlusURL = "http://example.com/plus?a=1&b=2",
            ratingURL = "javascript:alert(1)",
        });
        links.FacebookLike();
        links.TwitterFollow();
        links.GooglePlus();
        links.Rating();
        Assert.Equal(new[] { "https://example.com/like", "http://example.com/plus?a=1&b=2" },
            platform.Opened.ConvertAll(u => u.AbsoluteUri));
        Assert.Equal(2, host.Log.Lines.Count(l => l.Level == LogLevel.Warning));
    }
}
