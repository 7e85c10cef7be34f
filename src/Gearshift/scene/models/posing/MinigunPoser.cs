using System.Numerics;
using Gearshift.Engine;
using Gearshift.Shared;

namespace Gearshift.Scene.Models.Posing;

/// <summary>
/// A minigun's look from its clip player: "gun_open" slides the barrels out of the housing and
/// spins them up, "gun_close" winds down and pulls them back. Open and spinning, its muzzle flashes.
/// </summary>
public sealed class MinigunPoser : Component
{
    public const string OpenClip = GunClips.Open;
    public const string CloseClip = GunClips.Close;

    // ---- Tuning ----
    public float ClipSeconds = 1f;
    public float SpinDegreesPerSecond = 1800f;
    public float FlashPeriod = 0.06f;
    /// <summary>How quickly the barrels spin up and wind down, per second.</summary>
    public float SpinUpRate = 4f;

    private ClipPlayer? _player;
    private Transform? _barrels;
    private SceneObject? _flash;
    private Vector3 _barrelsOut;
    private float _spin;
    private float _spinSpeed;
    private float _flashClock;

    /// <summary>0 closed, 1 fully out.</summary>
    public float OpenAmount { get; private set; }

    /// <summary>Open and turning fast enough to fire.</summary>
    public bool Spinning => OpenAmount > 0.95f && _spinSpeed > 0.5f;

    public static void AddClips(ClipPlayer player, float seconds = 1f)
    {
        player.AddClip(new AnimationClipInfo(OpenClip, seconds));
        player.AddClip(new AnimationClipInfo(CloseClip, seconds));
    }

    protected override void Wake()
    {
        _player = GetComponent<ClipPlayer>();
        _barrels = Transform.Find("barrels");
        _flash = Transform.Find("barrels/muzzle/muzzleFlash")?.SceneObject;
        _barrelsOut = _barrels?.LocalPosition ?? Vector3.Zero;
    }

    protected override void OnEnable()
    {
        OpenAmount = 0;
        _spinSpeed = 0;
    }

    protected override void LateUpdate()
    {
        float dt = Time.deltaTime;
        OpenAmount = _player?.CurrentClip switch
        {
            OpenClip => _player.NormalizedTime,
            CloseClip => 1f - _player.NormalizedTime,
            _ => 0f,
        };
        float targetSpin = OpenAmount > 0.95f && _player?.CurrentClip == OpenClip ? 1f : 0f;
        _spinSpeed += (targetSpin - _spinSpeed) * MathUtil.Clamp01(SpinUpRate * dt);
        _spin = MathUtil.Wrap360(_spin + _spinSpeed * SpinDegreesPerSecond * dt);
        if (_barrels != null)
        {
            _barrels.LocalPosition = _barrelsOut + new Vector3(0, (1f - OpenAmount) * Weapons.BarrelTravel, 0);
            _barrels.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, _spin * MathUtil.Deg2Rad);
        }
        if (_flash != null)
        {
            _flashClock = (_flashClock + dt) % (FlashPeriod * 2);
            _flash.SetActive(Spinning && _flashClock < FlashPeriod);
        }
    }
}
