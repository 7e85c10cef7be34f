using Gearshift.Engine;

namespace Gearshift.Scene.Sandbox;

/// <summary>
/// Keys 1, 2 and 3 take the robot, the car and the jet: the taken form's camera goes live (the
/// spectator steps aside) and only its registered controls stay enabled. Controllers register
/// themselves per form in <see cref="Controls"/>; F-keys hand the view back to the spectator.
/// </summary>
public sealed class FormSwitcher : Component
{
    public static readonly Key[] FormKeys = [Key.Digit1, Key.Digit2, Key.Digit3];

    public SceneObject[] forms = [];
    public SceneObject[] cameras = [];
    public SpectatorCamera? spectator;
    /// <summary>Per form, the components (controllers, follow cameras) that run only while it is taken.</summary>
    public readonly List<Component>[] Controls = [new(), new(), new()];

    /// <summary>The form taken (0 robot, 1 car, 2 jet), or -1 while the spectator looks.</summary>
    public int Taken { get; private set; } = -1;

    protected override void FirstFrame() => Take(-1);

    protected override void Update()
    {
        for (int i = 0; i < FormKeys.Length && i < forms.Length; i++)
            if (Input.GetKeyDown(FormKeys[i])) Take(i);
        for (int i = 0; i < SpectatorCamera.MaxViewpoints; i++)
            if (Input.GetKeyDown(Key.F1 + i)) Take(-1);
    }

    public void Take(int form)
    {
        Taken = form;
        for (int i = 0; i < Controls.Length; i++)
            foreach (var c in Controls[i]) c.Enabled = i == form;
        for (int i = 0; i < cameras.Length; i++) cameras[i].SetActive(i == form);
        if (spectator?.Camera != null) spectator.Camera.Enabled = form < 0;
    }
}
