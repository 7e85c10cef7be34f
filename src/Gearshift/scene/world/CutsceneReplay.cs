using Gearshift.Engine;

namespace Gearshift.Scene.World;

/// <summary>
/// Plays a cutscene over and over for looking at it: builds a fresh one at this object's place every
/// <see cref="period"/> seconds (a cutscene plays once, from its first frame) and removes the last.
/// </summary>
public sealed class CutsceneReplay : Component
{
    public Func<SceneObject> build = null!;
    public float period = 12f;
    public float startAfter;

    private SceneObject? _current;

    /// <summary>The cutscene playing now, or null before the first.</summary>
    public SceneObject? Current => _current;

    protected override void FirstFrame()
    {
        if (Required.Check(this, build) != null) StartRoutine(Replay(), nameof(Replay));
    }

    private IEnumerator<Wait> Replay()
    {
        if (startAfter > 0) yield return Wait.Seconds(startAfter);
        while (true)
        {
            if (_current != null) Destroy(_current);
            _current = build();
            _current.Transform.Position = Transform.Position;
            _current.Transform.Rotation = Transform.Rotation;
            SceneObject.Scene!.Add(_current);
            _current.SetActive(true);
            yield return Wait.Seconds(period);
        }
    }
}
