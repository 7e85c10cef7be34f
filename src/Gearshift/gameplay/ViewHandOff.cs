using System.Numerics;
using Gearshift.Engine;

namespace Gearshift.Gameplay;

/// <summary>
/// Keeps a change of camera from being a jump cut. When this camera comes on, it starts from the view
/// that was on the screen a moment ago (the last drawn view of any of its <see cref="peers"/>) and
/// eases over to where its own follower puts it. The follower keeps working undisturbed: the eased
/// pose is laid over its pose only for drawing, after every follower has run, and taken off again
/// before the next frame's updates.
/// </summary>
public sealed class ViewHandOff : Component
{
    // ---- Tuning ----
    /// <summary>Seconds of scaled time from the old view to this camera's own.</summary>
    public float blendSeconds = 0.7f;

    /// <summary>The cameras a view can be handed over from: the forms' cameras and the conversion models' cameras.</summary>
    public ViewHandOff[] peers = [];

    private Camera? _camera;
    private long _shownFrame = long.MinValue;
    private Vector3 _shownPosition;
    private Quaternion _shownRotation = Quaternion.Identity;

    private bool _blending;
    private float _elapsed;
    private Vector3 _fromPosition;
    private Quaternion _fromRotation;

    private bool _overlaid;
    private Vector3 _ownPosition;
    private Quaternion _ownRotation;

    /// <summary>Whether this camera is still easing in from the previous view.</summary>
    public bool IsBlending => _blending;

    protected override void Wake() => _camera = Required.Check(this, GetComponent<Camera>());

    protected override void OnEnable()
    {
        _overlaid = false;
        _blending = TakeOverFrom(LastShownPeer());
        _elapsed = 0f;
        StartRoutine(AfterEveryFrame(), nameof(AfterEveryFrame));
    }

    protected override void OnDisable() => TakeOffOverlay();

    /// <summary>Gives the follower back the pose it left, before it runs again.</summary>
    protected override void Update() => TakeOffOverlay();

    private IEnumerator<Wait> AfterEveryFrame()
    {
        while (true)
        {
            yield return Wait.EndOfFrame;
            Overlay();
            if (_camera != null && Camera.Main == _camera) RecordShown();
        }
    }

    private ViewHandOff? LastShownPeer()
    {
        ViewHandOff? best = null;
        long now = Host.Time.FrameCount;
        foreach (var peer in peers)
        {
            if (peer == null || peer == this || peer._shownFrame < now - 1 || peer._shownFrame == long.MinValue) continue;
            if (best == null || peer._shownFrame > best._shownFrame) best = peer;
        }
        return best;
    }

    private bool TakeOverFrom(ViewHandOff? peer)
    {
        if (peer == null) return false;
        _fromPosition = peer._shownPosition;
        _fromRotation = peer._shownRotation;
        return true;
    }

    private void Overlay()
    {
        if (!_blending) return;
        _ownPosition = Transform.Position;
        _ownRotation = Transform.Rotation;
        _elapsed += Time.deltaTime;
        float t = MathUtil.Clamp01(_elapsed / MathF.Max(blendSeconds, 1e-3f));
        if (t >= 1f)
        {
            _blending = false;
            return;
        }
        float eased = t * t * (3 - 2 * t);
        Transform.SetPositionAndRotation(Vector3.Lerp(_fromPosition, _ownPosition, eased), Quaternion.Slerp(_fromRotation, _ownRotation, eased));
        _overlaid = true;
    }

    private void TakeOffOverlay()
    {
        if (!_overlaid) return;
        _overlaid = false;
        Transform.SetPositionAndRotation(_ownPosition, _ownRotation);
    }

    private void RecordShown()
    {
        _shownFrame = Host.Time.FrameCount;
        _shownPosition = Transform.Position;
        _shownRotation = Transform.Rotation;
    }
}
