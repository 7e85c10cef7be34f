/*
 * Checks how the two mouse buttons act as game controls next to on-screen buttons. The left button
 * fires only when its press began off a control, so what matters is where the press started, not
 * where the pointer is now. The right button works through the on-screen rocket button, as the R
 * key does, and therefore obeys its greyed state.
 */
using System.Numerics;
using Gearshift.Engine.Tests.UI;

namespace Gearshift.Engine.Tests.Input;

public class PointerBindingTests
{
    [Fact]
    public void The_left_button_held_off_the_controls_fires_and_a_press_on_a_control_is_only_a_click()
    {
        using var f = new UiFixture();
        var fly = f.AddButton("fly", new Vector2(-400, 0), new Vector2(200, 200));
        int clicks = 0;
        fly.OnClick += () => clicks++;

        f.Devices.Pointer = new Vector2(300, 200);
        f.Devices.PointerDown = true;
        f.Frame();
        Assert.True(f.Host.Input.IsHeld(GameAction.Fire));
        f.Frame();
        Assert.True(f.Host.Input.IsHeld(GameAction.Fire), "held, not a tap");
        // Sliding onto a control while held keeps firing: the press began off it.
        f.PointerTo(fly, down: true);
        Assert.True(f.Host.Input.IsHeld(GameAction.Fire));
        f.Devices.PointerDown = false;
        f.Frame();
        Assert.False(f.Host.Input.IsHeld(GameAction.Fire));

        // This press begins on the control, so it must not fire. The single click counted after
        // release also shows that the earlier press, which slid onto the control and was let go
        // there, did not click it.
        f.PointerTo(fly, down: true);
        Assert.False(f.Host.Input.IsHeld(GameAction.Fire));
        f.PointerTo(fly, down: false);
        Assert.Equal(1, clicks);
        Assert.False(f.Host.Input.IsHeld(GameAction.Fire));
    }

    [Fact]
    public void The_right_button_presses_the_rocket_control_like_its_key_and_not_while_the_control_is_greyed()
    {
        using var f = new UiFixture();
        var rocket = f.AddButton("rocket", new Vector2(400, 200), new Vector2(150, 150));
        rocket.Action = GameAction.Rocket;
        int launches = 0;
        rocket.OnClick += () => launches++;
        f.Devices.Pointer = new Vector2(200, 300);

        f.Devices.RightDown = true;
        f.Frame();
        f.Devices.RightDown = false;
        f.Frame();
        Assert.Equal(1, launches);

        // Both the right button and R are tried on the greyed control, and the count staying at 1
        // shows neither gets round it.
        rocket.Interactable = false;
        f.Devices.RightDown = true;
        f.Frame();
        f.Devices.RightDown = false;
        f.Frame();
        f.Devices.Keys.Add(Key.R);
        f.Frame();
        f.Devices.Keys.Clear();
        f.Frame();
        Assert.Equal(1, launches);
        Assert.Equal("F, Left click, RT", InputMap.AllHints(GameAction.Fire));
    }
}
