using System.Numerics;
using Gearshift.Engine;
using Gearshift.Foundation;

namespace Gearshift.Outside.Effects;

/// <summary>
/// A shower of burning meteors. From its first frame it drops meteors one after another from the
/// source point toward the ground around the spot below it; each leaves a fiery tail and bursts in an
/// explosion where it lands. When the last has landed the shower removes itself.
/// The source point may be set right after the shower is created; it is read when the shower starts.
/// </summary>
public sealed class MeteorShower : Component
{
    private static readonly Color RockGlow = Color.FromHex(0xFF8A3D);
    private static Material? _rockMaterial;

    // ---- Tuning ----
    public int meteorCount = 8;
    /// <summary>Seconds between two meteors.</summary>
    public float interval = 0.6f;
    public float fallSpeed = 38f;
    /// <summary>Meteors land anywhere within this distance of the spot below the source.</summary>
    public float spread = 18f;
    /// <summary>The landing area lies this far ahead of the source, along its forward axis, so meteors fall at a slant.</summary>
    public float lead = 12f;
    public float meteorSize = 1.1f;
    /// <summary>How far below the source a meteor that meets nothing bursts anyway.</summary>
    public float maxDrop = 250f;
    public float explosionLifetime = 2.5f;
    public int hitMask = Layers.AllButIgnoreRaycast;

    /// <summary>Where the meteors come from; this object when empty.</summary>
    public Transform? sourcePoint;

    private Meteor[] _meteors = Array.Empty<Meteor>();
    private int _launched;
    private int _landed;
    private float _nextIn;
    private Vector3 _source, _landingCentre;
    private bool _finished;

    private sealed class Meteor
    {
        public required SceneObject Body;
        public Vector3 Velocity;
        public bool Falling;
    }

    public int Launched => _launched;
    public int Landed => _landed;

    protected override void Wake()
    {
        _rockMaterial ??= new Material("MeteorRock", RockGlow) { EmissionColor = RockGlow };
        _meteors = new Meteor[Math.Max(0, meteorCount)];
        for (int i = 0; i < _meteors.Length; i++) _meteors[i] = new Meteor { Body = BuildMeteor(i) };
    }

    protected override void FirstFrame()
    {
        var source = sourcePoint ?? Transform;
        _source = source.Position;
        var ahead = source.Forward;
        ahead.Y = 0;
        _landingCentre = _source + MathUtil.SafeNormalize(ahead) * lead;
        _nextIn = 0;
    }

    protected override void PhysicsStep()
    {
        float dt = Time.fixedDeltaTime;
        _nextIn -= dt;
        if (_launched < _meteors.Length && _nextIn <= 0)
        {
            Launch(_meteors[_launched++]);
            _nextIn = interval;
        }
        foreach (var meteor in _meteors)
            if (meteor.Falling) Fall(meteor, dt);
        if (_landed >= _meteors.Length && !_finished)
        {
            _finished = true;
            SceneObject.Destroy(SceneObject, explosionLifetime);
        }
    }

    private void Launch(Meteor meteor)
    {
        var angle = Rng.Range(0f, MathF.PI * 2f);
        var distance = spread * MathF.Sqrt(Rng.Value);
        var aim = _landingCentre + new Vector3(MathF.Cos(angle) * distance, 0, MathF.Sin(angle) * distance);
        // Aim at the height of whatever lies below the landing spot, or straight down the full drop.
        aim.Y = Physics.Raycast(new Vector3(aim.X, _source.Y, aim.Z), -Vector3.UnitY, out var ground, maxDrop, hitMask)
            ? ground.Point.Y
            : _source.Y - maxDrop;
        var start = _source + new Vector3(Rng.Range(-1f, 1f), 0, Rng.Range(-1f, 1f));
        meteor.Velocity = MathUtil.SafeNormalize(aim - start) * fallSpeed;
        meteor.Body.Transform.Position = start;
        meteor.Falling = true;
        meteor.Body.SetActive(true);
    }

    private void Fall(Meteor meteor, float dt)
    {
        var body = meteor.Body.Transform;
        var from = body.Position;
        var to = from + meteor.Velocity * dt;
        if (Physics.Linecast(from, to, out var hit, hitMask)) Burst(meteor, hit.Point);
        else if (to.Y < _source.Y - maxDrop) Burst(meteor, to);
        else body.Position = to;
    }

    private void Burst(Meteor meteor, Vector3 point)
    {
        meteor.Falling = false;
        meteor.Body.SetActive(false);
        _landed++;
        ParticleEffects.Spawn(ParticleEffects.Explosion, point, explosionLifetime, "MeteorBlast");
        SoundManager.instance?.PlayBlastSound();
    }

    private SceneObject BuildMeteor(int index)
    {
        var body = new SceneObject($"Meteor{index}") { Layer = Layers.IgnoreRaycast };
        body.Transform.LocalScale = new Vector3(meteorSize);
        body.AddComponent(new MeshRenderer(Mesh.Sphere, _rockMaterial!));
        ParticleEffects.MeteorTrail().SetParent(body.Transform);
        body.SetActive(false);
        body.SetParent(Transform);
        return body;
    }
}
