using System.Numerics;
using Gearshift.Engine;

namespace Gearshift.Robot;

/// <summary>
/// Short-lived copies of templates (impact sparks, spent shells) that come and go many times a second.
/// <see cref="Spawn"/> shows a copy at a pose for a number of seconds of game time, then switches it
/// off again; a copy that is off is used again, so a long burst of fire builds nothing new once warm.
/// Copies hang under this object, which must not move. Past <see cref="maxPerTemplate"/> copies the
/// oldest shown one is taken.
/// </summary>
public sealed class EffectPool : Component
{
    // ---- Tuning ----
    public int maxPerTemplate = 96;

    private sealed class Shelf
    {
        public readonly List<SceneObject> Free = new();
        /// <summary>Shown copies in the order they were shown, each with the time it goes off.</summary>
        public readonly List<(SceneObject obj, double until)> Shown = new();
        public int Built;
    }

    private readonly Dictionary<Template, Shelf> _shelves = new();
    private readonly List<Shelf> _shelfList = new();

    /// <summary>Copies of every template switched on right now.</summary>
    public int ShownCount
    {
        get
        {
            int n = 0;
            foreach (var shelf in _shelfList) n += shelf.Shown.Count;
            return n;
        }
    }

    /// <summary>Copies shown so far, new or used again.</summary>
    public int Spawned { get; private set; }

    /// <summary>Copies built so far, on or off.</summary>
    public int BuiltCount
    {
        get
        {
            int n = 0;
            foreach (var shelf in _shelfList) n += shelf.Built;
            return n;
        }
    }

    public SceneObject Spawn(Template template, Vector3 position, Quaternion rotation, float lifetime)
    {
        var shelf = ShelfOf(template);
        SceneObject obj;
        if (shelf.Free.Count > 0)
        {
            obj = shelf.Free[^1];
            shelf.Free.RemoveAt(shelf.Free.Count - 1);
        }
        else if (shelf.Built >= maxPerTemplate && shelf.Shown.Count > 0)
        {
            obj = shelf.Shown[0].obj;
            shelf.Shown.RemoveAt(0);
            obj.SetActive(false);
        }
        else
        {
            obj = template.Build();
            obj.SetActive(false);
            obj.SetParent(Transform);
            shelf.Built++;
        }
        // Placed while off, so the copy wakes and enables already where it belongs.
        obj.Transform.SetPositionAndRotation(position, rotation);
        shelf.Shown.Add((obj, Time.time + lifetime));
        Spawned++;
        obj.SetActive(true);
        return obj;
    }

    protected override void Update()
    {
        double now = Time.time;
        foreach (var shelf in _shelfList)
        {
            // Shown in order with one lifetime per template mostly, so the expired ones lead.
            for (int i = 0; i < shelf.Shown.Count;)
            {
                var (obj, until) = shelf.Shown[i];
                if (obj.IsDestroyed) { shelf.Shown.RemoveAt(i); continue; }
                if (now < until) { i++; continue; }
                shelf.Shown.RemoveAt(i);
                obj.SetActive(false);
                shelf.Free.Add(obj);
            }
        }
    }

    private Shelf ShelfOf(Template template)
    {
        if (_shelves.TryGetValue(template, out var shelf)) return shelf;
        shelf = new Shelf();
        _shelves.Add(template, shelf);
        _shelfList.Add(shelf);
        return shelf;
    }
}
