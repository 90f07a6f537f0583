/*
 * Steps a GameHost to check that a key press stays unseen until the next step and lasts for that
 * step alone.
 */
using Bulwark.Engine;

namespace Bulwark.Tests.Engine.Platform;

public class KeyboardInputTests
{
    [Fact]
    public void APressBelongsToTheNextStepOnly()
    {
        using var host = new GameHost(PreferencesStore.InMemory());
        var keys = host.Keys;

        // The repeated press falls into the same step and must not spill over into the following
        // one.
        keys.Press(Key.P);
        keys.Press(Key.P);
        Assert.False(keys.WasPressed(Key.P));

        host.Step();
        Assert.True(keys.WasPressed(Key.P));
        Assert.False(keys.WasPressed(Key.Escape));

        keys.Press(Key.Digit2);
        host.Step();
        Assert.False(keys.WasPressed(Key.P));
        Assert.True(keys.WasPressed(Key.Digit2));

        host.Step();
        Assert.False(keys.WasPressed(Key.Digit2));
    }
}
