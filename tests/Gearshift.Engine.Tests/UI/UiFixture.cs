using System.Numerics;
using Gearshift.Engine;

namespace Gearshift.Engine.Tests.UI;

/// <summary>A pointer, keys, gamepad buttons and sticks the test holds; the host reads them at the start of each frame.</summary>
internal sealed class TestDevices : IInputSource
{
    public Vector2 Pointer;
    public bool PointerDown;
    public bool RightDown;
    public readonly HashSet<Key> Keys = new();
    public readonly HashSet<PadButton> Pad = new();

    public readonly Dictionary<PadAxis, float> Sticks = new();

    public void Poll(DeviceState devices)
    {
        devices.PointerPosition = Pointer;
        if (PointerDown) devices.Press(PointerButton.Left);
        if (RightDown) devices.Press(PointerButton.Right);
        foreach (var k in Keys) devices.Press(k);
        foreach (var b in Pad) devices.Press(b);
        foreach (var (axis, value) in Sticks) devices.SetStick(axis, value);
    }
}

/// <summary>A live scene on a screen of a chosen size with one canvas, for widgets and input.</summary>
internal sealed class UiFixture : IDisposable
{
    public UiFixture(int width = 1280, int height = 720)
    {
        Screen = new FixedScreen(width, height, 96);
        Host = new EngineHost(new PlatformServices { Screen = Screen, Input = Devices });
        Host.Scenes.Register("Ui", _ => { });
        Host.LoadSceneNow("Ui");
        Canvas = AddCanvas("Canvas");
    }

    public EngineHost Host { get; }
    public FixedScreen Screen { get; }
    public TestDevices Devices { get; } = new();
    public SceneObject Canvas { get; }
    public UiSystem Ui => Host.Ui;

    public SceneObject AddCanvas(string name, int sortOrder = 0)
    {
        var obj = new SceneObject(name);
        obj.AddComponent(new UiCanvas { SortOrder = sortOrder });
        Host.Scene!.Add(obj);
        return obj;
    }

    /// <summary>Adds <paramref name="widget"/> on a new object under <paramref name="parent"/> (the canvas by default).</summary>
    public T Add<T>(string name, T widget, SceneObject? parent = null) where T : Component
    {
        var obj = new SceneObject(name);
        obj.AddComponent(widget);
        obj.SetParent(parent ?? Canvas);
        return widget;
    }

    /// <summary>An image with a button on one object, laid out alike, as menus build them.</summary>
    public UiButton AddButton(string name, Vector2 position, Vector2 size, SceneObject? parent = null)
    {
        var image = Add(name, new UiImage { Position = position, Size = size }, parent);
        var button = new UiButton();
        button.CopyLayoutFrom(image);
        image.SceneObject.AddComponent(button);
        return button;
    }

    public void Frame() => Host.Frame(1 / 60.0);

    /// <summary>Moves the pointer to a point of a widget (0..1 of its screen rect) and runs a frame.</summary>
    public void PointerTo(UiWidget widget, bool down, float u = 0.5f, float v = 0.5f)
    {
        var r = widget.ScreenRect;
        Devices.Pointer = new Vector2(r.X + r.Width * u, r.Y + r.Height * v);
        Devices.PointerDown = down;
        Frame();
    }

    public void Dispose() => Host.Dispose();
}

/// <summary>Writes a button's events into a list as they come.</summary>
internal static class ButtonLog
{
    public static List<string> Watch(UiButton button, string label = "")
    {
        var log = new List<string>();
        button.OnPress += () => log.Add(label + "press");
        button.OnRelease += () => log.Add(label + "release");
        button.OnClick += () => log.Add(label + "click");
        return log;
    }
}
