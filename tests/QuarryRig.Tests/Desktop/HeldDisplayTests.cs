using QuarryRig.Engine.Hosting;
using QuarryRig.Engine.Input;
using QuarryRig.Engine.UI;
using QuarryRig.Presentation.Ui;

namespace QuarryRig.Tests.Desktop;

/// <summary>A widget shows its action held while its key is down, and at rest once it is let go: what is drawn, not only the flag.</summary>
[Collection("Game")]
public sealed class HeldDisplayTests
{
    private static bool Drawn(HeadlessHost host, string widget)
    {
        var obj = host.Find(widget);
        if (obj.FindChild("Plate")?.GetComponent<PedalTilt>() is { } tilt)
            return tilt.Pressed || tilt.Transform.LocalScale.Y < 1f;
        return obj.GetComponent<UiWidget>()!.IsPressed;
    }

    [Theory]
    [InlineData(Key.W, "AcceleratorPedal")]
    [InlineData(Key.S, "ReversePedal")]
    [InlineData(Key.Space, "BrakePedal")]
    [InlineData(Key.T, "CutterBtn")]
    public void A_key_held_shows_its_widget_pressed_and_let_go_shows_it_at_rest(Key key, string widget)
    {
        using var host = Hosts.Level(1).CloseObjective();
        host.Step(5);
        Assert.False(Drawn(host, widget), "at rest before the key");
        host.KeyDown(key);
        host.Step(30);
        Assert.True(Drawn(host, widget), "held");
        host.KeyUp(key);
        host.Step(3);
        Assert.False(Drawn(host, widget), "let go");
    }
}
