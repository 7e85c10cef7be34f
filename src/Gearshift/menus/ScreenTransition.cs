using System.Numerics;
using Gearshift.Engine;

namespace Gearshift.Menus;

/// <summary>
/// A screen's or dialog's entrance: each time it opens, its widgets fade in and its panel glides the
/// last few pixels into place, in real time, so a dialog over a paused game does not crawl.
/// Widgets under a nested transition are left to it.
/// </summary>
public sealed class ScreenTransition : Component
{
    // ---- Tuning ----
    public float duration = 0.22f;
    /// <summary>Reference pixels the panel starts below its place.</summary>
    public float rise = 36f;

    /// <summary>What fades in; this object when left empty.</summary>
    public SceneObject? fade;
    /// <summary>What glides into place, if anything.</summary>
    public UiWidget? glide;

    private Faded[] _faded = [];
    private Vector2 _glideTo;
    private float _elapsed;

    public bool Running { get; private set; }

    private struct Faded
    {
        public UiWidget Widget;
        public float Alpha;
        /// <summary>A slider's track, which has an alpha of its own.</summary>
        public float TrackAlpha;
    }

    protected override void Wake()
    {
        var list = new List<Faded>();
        Collect((fade ?? SceneObject).Transform, list, isRoot: true);
        _faded = list.ToArray();
        if (glide != null) _glideTo = glide.Position;
    }

    private void Collect(Transform t, List<Faded> list, bool isRoot)
    {
        if (!isRoot && t.SceneObject.GetComponent<ScreenTransition>() != null) return;
        // By index: the read-only views would box an enumerator per object of the screen.
        var components = t.SceneObject.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is UiImage or UiText or UiSlider) list.Add(new Faded { Widget = (UiWidget)components[i] });
        for (int i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i), list, isRoot: false);
    }

    protected override void OnEnable()
    {
        for (int i = 0; i < _faded.Length; i++)
        {
            _faded[i].Alpha = AlphaOf(_faded[i].Widget);
            _faded[i].TrackAlpha = _faded[i].Widget is UiSlider slider ? slider.TrackColor.A : 0f;
        }
        _elapsed = 0;
        Running = true;
        Apply(0);
    }

    /// <summary>A screen closed mid-entrance keeps its colours as built, for the next time it opens.</summary>
    protected override void OnDisable()
    {
        if (Running) Apply(1);
        Running = false;
    }

    /// <summary>Before the after-update step, so whatever follows a widget there (the focus ring) sees it where it is drawn.</summary>
    protected override void Update()
    {
        if (!Running) return;
        _elapsed += Time.unscaledDeltaTime;
        float t = duration > 0 ? MathUtil.Clamp01(_elapsed / duration) : 1f;
        Apply(1 - (1 - t) * (1 - t) * (1 - t));
        if (t >= 1) Running = false;
    }

    private void Apply(float k)
    {
        foreach (var f in _faded) SetAlpha(f, k);
        if (glide != null) glide.Position = _glideTo + new Vector2(0, rise * (1 - k));
    }

    private static float AlphaOf(UiWidget w) => w switch
    {
        UiImage image => image.Color.A,
        UiText text => text.Color.A,
        UiSlider slider => slider.HandleColor.A,
        _ => 1f,
    };

    private static void SetAlpha(in Faded f, float k)
    {
        float a = f.Alpha * k;
        switch (f.Widget)
        {
            case UiImage image: image.Color = image.Color.WithAlpha(a); break;
            case UiText text: text.Color = text.Color.WithAlpha(a); break;
            case UiSlider slider:
                slider.HandleColor = slider.HandleColor.WithAlpha(a);
                slider.FillColor = slider.FillColor.WithAlpha(a);
                slider.TrackColor = slider.TrackColor.WithAlpha(f.TrackAlpha * k);
                break;
        }
    }
}
