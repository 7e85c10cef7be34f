/*
 * Exercises hit testing, buttons, key and gamepad bindings, sliders and the state dump through a
 * live host with fake devices. A test sets the pointer, keys or pad buttons, runs a frame so the
 * host polls them, and then reads the widget or the event list that ButtonLog collects. Device
 * state persists between frames until the test changes it, so holding is just running another
 * frame. The order of logged events matters as much as their presence, since a press, a release
 * and a click are separate events with their own rules.
 */
using System.Numerics;
using Gearshift.Engine;

namespace Gearshift.Engine.Tests.UI;

public class UiInputTests
{
    [Fact]
    public void Hit_testing_picks_what_draws_last_and_a_higher_canvas_beats_scene_order()
    {
        using var f = new UiFixture();
        var lower = f.Add("lower", new UiImage { Size = new(400, 400) });
        var upper = f.Add("upper", new UiImage { Size = new(200, 200) });
        // The middle of the 1280×720 screen, where these images overlap because they are given no
        // position of their own.
        var centre = new Vector2(640, 360);
        Assert.Same(upper, f.Ui.HitTest(centre));

        // Takes the image out of hit testing only; it is still listed among the active widgets
        // further down.
        upper.RaycastTarget = false;
        Assert.Same(lower, f.Ui.HitTest(centre));

        var overlay = f.AddCanvas("overlay", sortOrder: 5);
        var popup = f.Add("popup", new UiImage { Size = new(50, 50) }, overlay);
        Assert.Same(popup, f.Ui.HitTest(centre));

        // The first canvas comes first in the scene, yet a higher sort order puts it on top.
        f.Canvas.GetComponent<UiCanvas>()!.SortOrder = 10;
        Assert.Same(lower, f.Ui.HitTest(centre));
        // The list runs in drawing order, so the last entry is on top. The popup's canvas has
        // order 5 and now comes before the first canvas at 10. Upper is last yet is not hit,
        // because its RaycastTarget is still off.
        Assert.Equal(new UiWidget[] { popup, lower, upper }, f.Ui.ActiveWidgets);
        Assert.Null(f.Ui.HitTest(new Vector2(5, 5)));
    }

    [Fact]
    public void Inactive_objects_and_disabled_widgets_are_neither_drawn_nor_hit()
    {
        using var f = new UiFixture();
        var panel = f.Add("panel", new UiImage { Size = new(400, 400) });
        var child = f.Add("child", new UiImage { Size = new(100, 100) }, panel.SceneObject);
        panel.SceneObject.SetActive(false);
        // Only the panel was switched off, but its child goes with it. Disabling a widget, as
        // below, affects that widget alone.
        Assert.Empty(f.Ui.ActiveWidgets);
        Assert.Null(f.Ui.HitTest(new Vector2(640, 360)));

        panel.SceneObject.SetActive(true);
        child.Enabled = false;
        Assert.Equal(new UiWidget[] { panel }, f.Ui.ActiveWidgets);
    }

    [Fact]
    public void A_pointer_tap_presses_on_the_way_down_and_releases_and_clicks_on_the_way_up()
    {
        using var f = new UiFixture();
        var button = f.AddButton("fire", Vector2.Zero, new(200, 100));
        var log = ButtonLog.Watch(button);

        // Hovering with the pointer up already counts as being over the UI, but logs nothing.
        f.PointerTo(button, down: false);
        Assert.True(button.IsHovered);
        Assert.True(f.Host.Input.PointerOverUi);
        Assert.Empty(log);

        f.PointerTo(button, down: true);
        Assert.Equal(new[] { "press" }, log);
        Assert.True(button.IsPressed);
        Assert.Equal(button.PressedColor, button.CurrentColor);

        // Moves within the button while held, which must not log a second press.
        f.PointerTo(button, down: true, u: 0.9f);
        Assert.Equal(new[] { "press" }, log);

        f.PointerTo(button, down: false);
        Assert.Equal(new[] { "press", "release", "click" }, log);
        Assert.False(button.IsPressed);
    }

    [Theory]
    // Where on a 300×100 button the tap lands, as fractions of its width and height from its top-left corner.
    [InlineData(1f, 0.5f, false)]
    [InlineData(0.5f, 1f, false)]
    [InlineData(1f, 1f, false)]
    [InlineData(0f, 0.5f, true)]
    [InlineData(0.5f, 0f, true)]
    [InlineData(0.999f, 0.99f, true)]
    public void A_tap_on_the_right_or_bottom_edge_of_a_button_is_outside_it_and_on_the_left_or_top_edge_inside(float u, float v, bool inside)
    {
        // At 1920×1080 reference and screen pixels are the same, so the tap lands on the edge to the bit.
        using var f = new UiFixture(1920, 1080);
        // Guards the premise of the test: at any other scale, rounding could push the point off
        // the exact edge.
        Assert.Equal(1f, f.Ui.Scale);
        var button = f.AddButton("edge", new Vector2(100, 200), new Vector2(300, 100));
        var log = ButtonLog.Watch(button);
        var r = button.ReferenceRect;
        // With u at 1 the point is X + Width, the first position outside, while u at 0 is X itself
        // and inside. At 0.999 of 300 the point is 299.7 from the left, still inside.
        var point = new Vector2(r.X + r.Width * u, r.Y + r.Height * v);

        f.Devices.Pointer = point;
        f.Devices.PointerDown = true;
        f.Frame();
        f.Devices.PointerDown = false;
        f.Frame();

        Assert.Equal(inside ? new[] { "press", "release", "click" } : Array.Empty<string>(), log);
        // The hit test must agree with the tap. An image shares the button's object, yet the
        // button is the widget found.
        Assert.Equal(inside, f.Ui.HitTest(point) == button);
    }

    [Fact]
    public void Letting_go_away_from_the_button_releases_without_a_click()
    {
        using var f = new UiFixture();
        var button = f.AddButton("fire", Vector2.Zero, new(200, 100));
        var log = ButtonLog.Watch(button);
        f.PointerTo(button, down: true);
        // u of 3 lies two button widths past the right edge, well clear of the button. The press
        // still belongs to the button, so the release is sent to it, but a click needs the pointer
        // to be over it.
        f.PointerTo(button, down: true, u: 3f);
        Assert.True(f.Host.Input.PointerOverUi, "a drag that began on a button stays the UI's");
        f.PointerTo(button, down: false, u: 3f);
        Assert.Equal(new[] { "press", "release" }, log);
        Assert.False(f.Host.Input.PointerOverUi);
    }

    [Fact]
    public void A_non_interactable_button_ignores_the_pointer_and_shields_what_is_under_it()
    {
        using var f = new UiFixture();
        var under = f.AddButton("under", Vector2.Zero, new(400, 200));
        var over = f.AddButton("over", Vector2.Zero, new(200, 100));
        // The button refuses input but still takes the hit. If it were skipped instead, a tap on a
        // greyed-out button would trigger the one beneath.
        over.Interactable = false;
        var underLog = ButtonLog.Watch(under);
        var overLog = ButtonLog.Watch(over);

        f.PointerTo(over, down: true);
        f.PointerTo(over, down: false);
        Assert.Empty(overLog);
        Assert.Empty(underLog);
        Assert.False(over.Click());
        Assert.Equal(over.DisabledColor, over.CurrentColor);
    }

    [Fact]
    public void A_label_inside_a_button_passes_the_press_to_the_button()
    {
        using var f = new UiFixture();
        var button = f.AddButton("buy", Vector2.Zero, new(300, 100));
        // Stretched with zero size, the label covers the whole button, and with RaycastTarget on
        // it is what the pointer hits. The press therefore has to travel up to the parent button.
        f.Add("label", new UiText { Text = "Buy", Stretch = true, Size = Vector2.Zero, RaycastTarget = true }, button.SceneObject);
        var log = ButtonLog.Watch(button);
        f.PointerTo(button, down: true);
        f.PointerTo(button, down: false);
        Assert.Equal(new[] { "press", "release", "click" }, log);
    }

    [Fact]
    public void A_held_button_that_goes_away_is_released_once_and_never_clicks()
    {
        using var f = new UiFixture();
        var button = f.AddButton("fly", Vector2.Zero, new(200, 100));
        var log = ButtonLog.Watch(button);
        f.PointerTo(button, down: true);
        button.SceneObject.SetActive(false);
        // The release is logged by SetActive itself, before another frame runs, so a held action
        // cannot stay stuck on.
        Assert.Equal(new[] { "press", "release" }, log);

        // The button is back before the pointer lifts, which shows that the old hold is forgotten:
        // the lift adds neither a second release nor a click.
        button.SceneObject.SetActive(true);
        f.PointerTo(button, down: false);
        Assert.Equal(new[] { "press", "release" }, log);
    }

    [Fact]
    public void Making_a_held_button_non_interactable_lets_it_go()
    {
        using var f = new UiFixture();
        var button = f.AddButton("fly", Vector2.Zero, new(200, 100));
        var log = ButtonLog.Watch(button);
        f.PointerTo(button, down: true);
        button.Interactable = false;
        // The hold ends as soon as the property is set. The pointer lifting afterwards adds
        // nothing to the log.
        Assert.False(button.IsPressed);
        f.PointerTo(button, down: false);
        Assert.Equal(new[] { "press", "release" }, log);
    }

    [Fact]
    public void A_bound_key_acts_as_a_tap_and_holding_it_holds_the_control()
    {
        using var f = new UiFixture();
        var button = f.AddButton("jump", new(0, 300), new(200, 100));
        button.Action = GameAction.Jump;
        var log = ButtonLog.Watch(button);

        f.Devices.Keys.Add(Key.Space);
        f.Frame();
        // The second frame with the key still down must not repeat the press.
        f.Frame();
        Assert.Equal(new[] { "press" }, log);
        Assert.True(button.IsPressed);

        f.Devices.Keys.Clear();
        f.Frame();
        Assert.Equal(new[] { "press", "release", "click" }, log);
        Assert.Equal("Space", button.KeyHint);
    }

    [Fact]
    public void A_gamepad_binding_works_like_a_key()
    {
        using var f = new UiFixture();
        var button = f.AddButton("rocket", Vector2.Zero, new(200, 100));
        // This action answers to pad button B and to a key. The hint shows the key's name, N, even
        // though the pad was used.
        button.Action = GameAction.Decline;
        var log = ButtonLog.Watch(button);
        f.Devices.Pad.Add(PadButton.B);
        f.Frame();
        f.Devices.Pad.Clear();
        f.Frame();
        Assert.Equal(new[] { "press", "release", "click" }, log);
        Assert.Equal("N", button.KeyHint);
    }

    [Fact]
    public void A_key_goes_to_the_topmost_button_bound_to_it()
    {
        using var f = new UiFixture();
        var hud = f.AddButton("hudJump", new(0, 300), new(200, 100));
        var dialog = f.AddButton("dialogOk", new(0, -300), new(200, 100), f.AddCanvas("dialogs", sortOrder: 10));
        // Both buttons are active and share the action, so the canvas order of 10 decides. Only
        // one of them may react, or confirming a dialog would also make the player jump.
        hud.Action = dialog.Action = GameAction.Jump;
        var hudLog = ButtonLog.Watch(hud);
        var dialogLog = ButtonLog.Watch(dialog);

        f.Devices.Keys.Add(Key.Space);
        f.Frame();
        f.Devices.Keys.Clear();
        f.Frame();
        Assert.Equal(new[] { "press", "release", "click" }, dialogLog);
        Assert.Empty(hudLog);
    }

    [Fact]
    public void A_key_held_before_its_button_appeared_does_not_click_it_on_release()
    {
        using var f = new UiFixture();
        var button = f.AddButton("continue", Vector2.Zero, new(200, 100));
        button.Action = GameAction.Confirm;
        button.SceneObject.SetActive(false);
        var log = ButtonLog.Watch(button);

        f.Devices.Keys.Add(Key.Enter);
        // The key goes down while the button is inactive. On the next frame it is merely held, not
        // newly pressed, so the button that appears then neither presses nor clicks.
        f.Frame();
        button.SceneObject.SetActive(true);
        f.Frame();
        f.Devices.Keys.Clear();
        f.Frame();
        Assert.Empty(log);
    }

    [Fact]
    public void Pointer_and_key_holding_one_button_release_it_only_when_both_let_go()
    {
        using var f = new UiFixture();
        var button = f.AddButton("fire", Vector2.Zero, new(200, 100));
        button.Action = GameAction.Jump;
        var log = ButtonLog.Watch(button);
        // Key and pointer go down in the same frame and give one press. The key lifting logs a
        // click but no release, because the pointer still holds the button. The pointer lifting
        // then logs the release and its own click, hence press, click, release, click.
        f.Devices.Keys.Add(Key.Space);
        f.PointerTo(button, down: true);
        f.Devices.Keys.Clear();
        f.PointerTo(button, down: true);
        Assert.True(button.IsPressed);
        f.PointerTo(button, down: false);
        Assert.Equal(new[] { "press", "click", "release", "click" }, log);
    }

    [Fact]
    public void Script_press_release_and_click_go_through_the_same_rules()
    {
        using var f = new UiFixture();
        var button = f.AddButton("fly", Vector2.Zero, new(200, 100));
        var log = ButtonLog.Watch(button);
        IPressable pressable = button;

        pressable.Press();
        pressable.Release();
        // Click on a button nobody holds runs a full press and release before the click event, so
        // listeners to any of the three are served. It returns true only when accepted, and false
        // for the inactive button below.
        Assert.True(pressable.Click());
        Assert.Equal(new[] { "press", "release", "press", "release", "click" }, log);

        button.SceneObject.SetActive(false);
        Assert.False(button.Press());
        Assert.False(button.Click());
    }

    [Fact]
    public void Find_button_matches_name_or_path_among_active_buttons()
    {
        using var f = new UiFixture();
        var panel = f.Add("pauseDialogue", new UiImage { Size = new(800, 600) });
        var restart = f.AddButton("RestartClicked", Vector2.Zero, new(200, 80), panel.SceneObject);
        Assert.Same(restart, f.Ui.FindButton("RestartClicked"));
        Assert.Same(restart, f.Ui.FindButton("pauseDialogue/RestartClicked"));
        // Path parts are compared as whole names, so the tail of pauseDialogue does not match. The
        // path may start below the canvas.
        Assert.Null(f.Ui.FindButton("Dialogue/RestartClicked"));
        panel.SceneObject.SetActive(false);
        Assert.Null(f.Ui.FindButton("RestartClicked"));
    }

    [Fact]
    public void Pressing_a_slider_jumps_to_the_pointer_and_dragging_reports_each_change_once()
    {
        using var f = new UiFixture();
        var slider = f.Add("volume", new UiSlider { Size = new(400, 40), MinValue = 0, MaxValue = 10 });
        var changes = new List<float>();
        slider.OnValueChanged += changes.Add;

        // A quarter of the way along 0 to 10 gives 2.5. Repeating the same point reports nothing,
        // and u of 2 is past the end and gives 10. The last step only hovers, so it changes
        // nothing, leaving two reports.
        f.PointerTo(slider, down: true, u: 0.25f);
        f.PointerTo(slider, down: true, u: 0.25f);
        f.PointerTo(slider, down: true, u: 2f);
        f.PointerTo(slider, down: false, u: 2f);
        f.PointerTo(slider, down: false, u: 0.5f);
        Assert.Equal(2, changes.Count);
        Assert.Equal(2.5f, changes[0], 3);
        Assert.Equal(10f, changes[1]);

        // Already 10, so no event. Setting -3 is limited to 0 and reported once; the second -3
        // ends at the same 0 and stays silent.
        slider.Value = 10;
        slider.Value = -3;
        slider.Value = -3;
        Assert.Equal(3, changes.Count);
        Assert.Equal(0f, changes[2]);
    }

    [Fact]
    public void A_non_interactable_slider_does_not_move()
    {
        using var f = new UiFixture();
        var slider = f.Add("volume", new UiSlider { Size = new(400, 40), Interactable = false });
        // The press lands far from the start of the track, so a value still at 0 shows it was
        // ignored.
        f.PointerTo(slider, down: true, u: 0.8f);
        f.PointerTo(slider, down: false, u: 0.8f);
        Assert.Equal(0f, slider.Value);
    }

    [Fact]
    public void The_state_dump_lists_texts_and_fills_of_active_widgets()
    {
        using var f = new UiFixture();
        f.Add("coins", new UiText { Text = "120" });
        f.Add("health", new UiImage { FillAmount = 0.5f });
        f.Add("hidden", new UiText { Text = "secret" }).SceneObject.SetActive(false);
        using var json = System.Text.Json.JsonDocument.Parse(f.Host.Dump.ToJson());
        var root = json.RootElement;
        Assert.Equal("120", root.GetProperty("texts").GetProperty("Canvas/coins").GetString());
        // TryGetProperty is used because GetProperty would throw on a missing name. Keys are
        // object paths starting at the canvas.
        Assert.False(root.GetProperty("texts").TryGetProperty("Canvas/hidden", out _));
        Assert.Equal(0.5, root.GetProperty("fills").GetProperty("Canvas/health").GetDouble());
    }
}
