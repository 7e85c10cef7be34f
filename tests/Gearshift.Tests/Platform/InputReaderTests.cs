/*
 * Compares two routes into the same input map: RaylibInput reading recorded device states, and a
 * script pressing keys on a host without any device source. For keys, both hosts are stepped in
 * lockstep and each action is compared every frame. Pad, pointer and focus have no script
 * counterpart here, so those tests set the recorded state, run a frame and check what the host
 * reports. Device changes become visible only with the next Frame call.
 */
using System.Numerics;
using Gearshift.Engine;
using Gearshift.Platform.Input;
using Raylib_cs;

namespace Gearshift.Tests.Platform;

/// <summary>
/// The window's reader fed recorded device states (no window needed) against a headless script
/// pressing the same keys: both must come out as the same axes, buttons and back key, frame by frame.
/// </summary>
public class InputReaderTests
{
    /// <summary>
    /// 12 frames are 0.2 seconds: shorter than the script's one-second press, and short enough that
    /// a key axis is still climbing when its value is checked at the end.
    /// </summary>
    private const int Frames = 12;

    /// <summary>
    /// Each row holds the script's name for a key, raylib's key, the action it must trigger and the
    /// sign of that action's value. Buttons have sign 1.
    /// </summary>
    public static TheoryData<string, KeyboardKey, GameAction, float> Controls() => new()
    {
        { "W", KeyboardKey.W, GameAction.Vertical, 1 },
        { "S", KeyboardKey.S, GameAction.Vertical, -1 },
        { "A", KeyboardKey.A, GameAction.Horizontal, -1 },
        { "D", KeyboardKey.D, GameAction.Horizontal, 1 },
        { "Up", KeyboardKey.Up, GameAction.Vertical, 1 },
        { "Down", KeyboardKey.Down, GameAction.Vertical, -1 },
        { "Left", KeyboardKey.Left, GameAction.Horizontal, -1 },
        { "Right", KeyboardKey.Right, GameAction.Horizontal, 1 },
        { "Space", KeyboardKey.Space, GameAction.Jump, 1 },
        { "Escape", KeyboardKey.Escape, GameAction.Back, 1 },
        { "F", KeyboardKey.F, GameAction.Fire, 1 },
        { "R", KeyboardKey.R, GameAction.Rocket, 1 },
        { "G", KeyboardKey.G, GameAction.Fly, 1 },
        { "Q", KeyboardKey.Q, GameAction.Weapon, 1 },
        { "E", KeyboardKey.E, GameAction.PickUp, 1 },
        { "C", KeyboardKey.C, GameAction.ChangeForm, 1 },
        { "LeftShift", KeyboardKey.LeftShift, GameAction.Boost, 1 },
        { "Tab", KeyboardKey.Tab, GameAction.MenuNext, 1 },
        { "Enter", KeyboardKey.Enter, GameAction.MenuSelect, 1 },
        { "F11", KeyboardKey.F11, GameAction.FullScreen, 1 },
        { "F12", KeyboardKey.F12, GameAction.Screenshot, 1 },
    };

    /// <summary>
    /// Guards the table itself: a new key binding outside dialogs fails here until it gets a row in
    /// Controls. The names go through the script parser, so a name it cannot read is noticed too,
    /// and a failure lists the hints of the missing bindings.
    /// </summary>
    [Fact]
    public void The_table_covers_every_key_the_map_binds_outside_dialogs()
    {
        var tested = Controls().Select(row => (string)row[0]).Select(ScriptRunner.ParseKey).ToHashSet();
        var untested = InputMap.Bindings.Where(b => b.Kind == BindingKind.Key && b.Context != InputContext.Dialog && !tested.Contains((Key)b.Code));
        Assert.Empty(untested.Select(b => b.Hint));
    }

    [Theory]
    [MemberData(nameof(Controls))]
    public void A_key_pressed_in_a_script_does_what_the_same_key_does_on_the_keyboard(string key, KeyboardKey raylib, GameAction action, float sign)
    {
        var devices = new RecordedDevices();
        devices.Keys.Add(raylib);
        using var keyboard = Host(new RaylibInput(devices));
        using var script = Host(null);
        var runner = new ScriptRunner(new Harness(script), Path.GetTempPath(), TextWriter.Null);
        // Only presses the key for a second. A wait in this script would run frames on the
        // script's host alone and put it ahead of the keyboard's in the comparison below.
        Assert.Equal(0, runner.Run(new[] { $"key {key} 1" }, out _));

        for (int frame = 0; frame < Frames; frame++)
        {
            keyboard.Frame(1 / 60.0);
            script.Frame(1 / 60.0);
            // All actions are compared, not just the expected one, so a key that sets off
            // something extra on one route is caught.
            foreach (var a in Enum.GetValues<GameAction>())
            {
                Assert.Equal(keyboard.Input.GetValue(a), script.Input.GetValue(a));
                Assert.Equal(keyboard.Input.WentDown(a), script.Input.WentDown(a));
            }
        }
        // Two hosts that both did nothing would also agree, so the expected action is checked by
        // itself.
        Assert.Equal(sign, MathF.Sign(script.Input.GetValue(action)));
        Assert.True(script.Input.IsHeld(action));
        // An axis grows by the sensitivity divided by 60 each frame, so after 12 frames it stands
        // at 0.2 times the sensitivity. This holds only while the product stays below full
        // deflection.
        if (InputMap.IsAxis(action)) Assert.Equal(Frames * InputMap.KeyAxisSensitivity / 60f, MathF.Abs(script.Input.GetValue(action)), 4);
    }

    [Fact]
    public void The_reader_reports_the_pad_by_position_and_the_map_makes_the_sticks_and_buttons_mean_moving_jumping_and_back()
    {
        var devices = new RecordedDevices { PadConnected = true };
        devices.Pad.Add(GamepadButton.RightFaceDown);
        devices.Pad.Add(GamepadButton.MiddleRight);
        // Pushing the stick up is negative on the device, and the map must turn it into a positive
        // Vertical.
        devices.Axes[GamepadAxis.LeftY] = -1f;
        devices.Axes[GamepadAxis.RightX] = 0.5f;
        using var host = Host(new RaylibInput(devices));
        host.Frame(1 / 60.0);

        var input = host.Input;
        Assert.True(input.GetPad(PadButton.A));
        Assert.True(input.GetPad(PadButton.Start));
        Assert.True(input.IsHeld(GameAction.Jump));
        Assert.True(input.BackPressed);
        Assert.Equal(1f, input.GetAxis(InputState.Vertical));
        // Deflection beyond the dead zone is stretched back to the full range: with a dead zone of
        // 0.2, for instance, 0.5 would become 0.3 / 0.8 = 0.375.
        float expectedLook = (0.5f - InputMap.StickDeadZone) / (1 - InputMap.StickDeadZone);
        Assert.Equal(expectedLook, input.GetAxis(InputState.HorizontalTouch), 4);

        // The recorded buttons and sticks stay set, so the values can only drop if the reader
        // checks whether the pad is connected.
        devices.PadConnected = false;
        host.Frame(1 / 60.0);
        Assert.False(input.IsHeld(GameAction.Jump));
        Assert.Equal(0f, input.GetAxis(InputState.Vertical));
    }

    [Fact]
    public void The_reader_reports_the_pointer_and_its_buttons()
    {
        var devices = new RecordedDevices { Mouse = new Vector2(100, 50), Wheel = 2 };
        devices.MouseButtons.Add(MouseButton.Left);
        devices.MouseButtons.Add(MouseButton.Right);
        using var host = Host(new RaylibInput(devices));
        host.Frame(1 / 60.0);
        Assert.Equal(new Vector2(100, 50), host.Input.PointerPosition);
        Assert.True(host.Input.PointerPressed);
        Assert.True(host.Input.Devices.IsDown(PointerButton.Right));
        Assert.Equal(2f, host.Input.ScrollDelta);
    }

    [Fact]
    public void The_reader_reports_whether_the_window_has_the_focus_and_it_holds_between_reports()
    {
        var devices = new RecordedDevices();
        using var host = Host(new RaylibInput(devices));
        host.Frame(1 / 60.0);
        Assert.True(host.Input.WindowFocused);
        devices.IsWindowFocused = false;
        host.Frame(1 / 60.0);
        Assert.False(host.Input.WindowFocused);
        // Nothing changes before this frame; it shows that the lost focus lasts and is not
        // reported for one frame only.
        host.Frame(1 / 60.0);
        Assert.False(host.Input.WindowFocused);
    }

    /// <summary>
    /// A null source leaves the host without devices, so only a script can press anything. The
    /// empty scene is loaded because the tests need frames to run but nothing in them. The caller
    /// disposes the host.
    /// </summary>
    private static EngineHost Host(IInputSource? source)
    {
        var host = new EngineHost(new PlatformServices { Input = source });
        host.Scenes.Register("empty", _ => { });
        host.LoadSceneNow("empty");
        return host;
    }

    /// <summary>Device states as a test sets them, in raylib's own names.</summary>
    private sealed class RecordedDevices : IRaylibDevices
    {
        /// <summary>
        /// The collections stay open to the test, which fills them before a frame to stand for what
        /// is held down during it.
        /// </summary>
        public readonly HashSet<KeyboardKey> Keys = new();
        public readonly HashSet<MouseButton> MouseButtons = new();
        public readonly HashSet<GamepadButton> Pad = new();
        public readonly Dictionary<GamepadAxis, float> Axes = new();
        public bool PadConnected;
        public Vector2 Mouse { get; set; }
        public float Wheel { get; set; }
        public bool IsWindowFocused { get; set; } = true;

        public bool IsKeyDown(KeyboardKey key) => Keys.Contains(key);
        public Vector2 MousePosition => Mouse;
        public float MouseWheel => Wheel;
        public bool IsMouseButtonDown(MouseButton button) => MouseButtons.Contains(button);
        /// <summary>
        /// Only the first pad, index 0, can be connected. The button and axis queries below do not
        /// look at the connection, so they keep answering after it is gone.
        /// </summary>
        public bool IsGamepadAvailable(int gamepad) => PadConnected && gamepad == 0;
        public bool IsGamepadButtonDown(int gamepad, GamepadButton button) => Pad.Contains(button);
        /// <summary>
        /// An axis the test has not set reads as 0, a stick at rest.
        /// </summary>
        public float GamepadAxis(int gamepad, GamepadAxis axis) => Axes.GetValueOrDefault(axis);
    }
}
